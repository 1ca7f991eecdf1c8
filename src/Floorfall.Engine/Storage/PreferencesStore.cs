using System.Buffers;
using System.Text.Json;

namespace Floorfall.Engine;

/// <summary>
/// A persistent map of strings kept in one JSON file (an object of string members).
/// <para>
/// Every change is on disk before the call returns: the whole map goes to a temporary file in the
/// same folder, is flushed to the device and then renamed over the old file, so a crash at any
/// moment leaves the old or the new contents, never a torn file.
/// </para>
/// <para>
/// The game must always start and never lose a value in play. A file that was read but does not
/// parse, or that is larger than any real preferences file (<see cref="MaxFileBytes"/>), is moved
/// aside (<c>.corrupt</c>) and the store starts empty. A file that cannot be read at all (no
/// permission, an I/O error, a folder in its place) is left exactly where it is: the store runs on
/// defaults in memory and never writes over it, because the player's data may still be in it. A
/// write that fails (disk full, read-only folder) is logged and the value stays in memory for this
/// run. Nothing here throws.
/// </para>
/// Main thread only.
/// </summary>
public sealed class PreferencesStore
{
    /// <summary>The largest file taken as preferences: a few records of text are a few kilobytes.</summary>
    public const long MaxFileBytes = 1 << 20;

    private readonly SortedDictionary<string, string> values = new(StringComparer.Ordinal);

    // Set when the file exists but could not be read: writing would replace what may be the
    // player's only copy of their progress.
    private bool keepFileUntouched;

    // One copy a run is enough to keep what was there when the run began.
    private bool copyKept;

    private static ReadOnlySpan<byte> Utf8Mark => [0xEF, 0xBB, 0xBF];

    /// <summary>Opens the store kept at <paramref name="path"/>; a missing file is an empty store.</summary>
    public PreferencesStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        Load();
    }

    public string FilePath { get; }

    public int Count => values.Count;

    /// <summary>Runs after the temporary file is on disk and before it replaces the old file; tests use it to crash there.</summary>
    internal Action<string>? BeforeReplace { get; set; }

    private string TempPath => FilePath + ".tmp";

    public bool Has(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <summary>The stored text, or <paramref name="defaultValue"/> when the key is not in the store.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    /// <summary>Stores the text under the key and writes the store to disk at once.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        values[key] = value;
        Persist();
    }

    /// <summary>Removes the key and writes the store to disk; false when it was not there.</summary>
    public bool Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.Remove(key)) return false;
        Persist();
        return true;
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            switch (PathProbe.Probe(FilePath))
            {
                case PathKind.Missing: return;
                case PathKind.Folder: throw new IOException("a folder stands where the file should be");
                // Opening a pipe would wait for a writer forever.
                case PathKind.Special: throw new IOException("a device or a pipe stands where the file should be");
                case PathKind.Unreachable: throw new IOException($"the folder {Path.GetDirectoryName(FilePath)} cannot be read, or is a file");
            }
            using var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxFileBytes)
            {
                MoveAside($"it is {stream.Length} bytes long, more than the {MaxFileBytes} a preferences file can be");
                return;
            }
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            keepFileUntouched = true;
            Log.Error($"preferences file {FilePath} cannot be read ({ex.Message}): the saved progress could not be read; it is left as it is, and this run uses default preferences and saves nothing");
            return;
        }

        try
        {
            // Editors on some systems begin a UTF-8 file with a byte-order mark; the JSON reader does not skip it.
            using var document = JsonDocument.Parse(bytes.AsMemory(bytes.AsSpan().StartsWith(Utf8Mark) ? Utf8Mark.Length : 0));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                MoveAside($"it holds {document.RootElement.ValueKind.ToString().ToLowerInvariant()} instead of an object");
                return;
            }
            var dropped = new List<string>();
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String) values[member.Name] = member.Value.GetString()!;
                else dropped.Add(member.Name);
            }
            // The next save writes the store without them: the file as it was is kept beside it first.
            if (dropped.Count > 0)
            {
                var copy = KeepCopy();
                Log.Error($"preferences file {FilePath}: {string.Join(", ", dropped.Select(n => $"'{n}'"))} {(dropped.Count == 1 ? "is not a string; it is" : "are not strings; they are")} dropped" +
                    (copy is null ? "" : $", and the file as it was is kept as {copy}"));
            }
        }
        catch (JsonException ex)
        {
            MoveAside($"it is not valid JSON: {ex.Message}");
        }
    }

    /// <summary>
    /// Keeps a copy of the file as it is now beside it (<c>.corrupt</c>, never over an older copy),
    /// for a caller that found part of it unusable and is about to save without that part. Returns
    /// the copy's path, or null when there is nothing to copy, a copy was kept already this run,
    /// or copying failed (which is logged).
    /// </summary>
    public string? KeepCopy()
    {
        if (keepFileUntouched || copyKept || PathProbe.Probe(FilePath) != PathKind.RegularFile) return null;
        var aside = FreeAsidePath();
        try
        {
            File.Copy(FilePath, aside);
            copyKept = true;
            return aside;
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            Log.Error($"preferences file {FilePath}: keeping a copy as {aside} failed ({ex.Message})");
            return null;
        }
    }

    private string FreeAsidePath()
    {
        var aside = FilePath + ".corrupt";
        for (var n = 1; PathProbe.Probe(aside) != PathKind.Missing; n++) aside = $"{FilePath}.{n}.corrupt";
        return aside;
    }

    // Keeps the unreadable file for whoever wants to look at it, and never overwrites an older one.
    private void MoveAside(string reason)
    {
        var aside = FreeAsidePath();
        try
        {
            File.Move(FilePath, aside);
            Log.Error($"preferences file {FilePath} was moved to {aside} because {reason}; starting with empty preferences");
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            Log.Error($"preferences file {FilePath} is unusable because {reason}, and moving it aside failed ({ex.Message}); starting with empty preferences");
        }
    }

    private void Persist()
    {
        if (keepFileUntouched) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            // FileShare.None: a second copy of the game writing at the same moment fails loudly
            // instead of interleaving its bytes with ours.
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Serialize());
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(TempPath);
            File.Move(TempPath, FilePath, overwrite: true);
            FolderSync.Flush(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            Log.Error($"cannot save preferences to {FilePath}: {ex.Message}; the change is kept until the game closes");
            TryDeleteTemp();
        }
    }

    private ReadOnlySpan<byte> Serialize()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            foreach (var (key, value) in values) json.WriteString(key, value);
            json.WriteEndObject();
        }
        return buffer.WrittenSpan;
    }

    private void TryDeleteTemp()
    {
        try
        {
            File.Delete(TempPath);
        }
        catch (Exception ex) when (IsFileProblem(ex))
        {
            // A leftover temporary file is harmless: the next write replaces it.
        }
    }

    private static bool IsFileProblem(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    /// <summary>True when the file exists but could not be read, so this run never writes it.</summary>
    public bool IsReadOnlyForThisRun => keepFileUntouched;
}
