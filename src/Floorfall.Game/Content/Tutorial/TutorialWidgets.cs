using Tavon;

/// <summary>The tutorial's own widgets on its screens, which its systems write to.</summary>
public sealed record TutorialWidgets(SceneObject CaptionCard, Text Caption, Text Verdict);
