namespace Floorfall.Desktop;

/// <summary>A font file to try; <paramref name="Chosen"/> when the player named it, so its failure is worth an error.</summary>
internal readonly record struct FontCandidate(string Path, bool Chosen);
