/*
 * Checks how the preferences store keeps strings on disk, survives interrupted writes and treats
 * files it cannot use. Many tests change one store and open another on the same path, so that they
 * see the file and not the first store's memory. A save goes to a ".tmp" neighbour that then
 * replaces the file, and unusable contents are kept under a ".corrupt" name. The captured log
 * shows that a problem is reported in a single line.
 */
using System.Text.Json;

using Floorfall.Engine.Tests.Support;

namespace Floorfall.Engine.Tests.Storage;

/// <summary>
/// One test changes an environment variable and the static Preferences class, both shared by the
/// whole process, so the tests of this collection must not run side by side.
/// </summary>
[Collection(OneAtATime.Name)]
public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// JSON used as a plain string value: the store must escape it and give it back unchanged, not
    /// nest it as an object.
    /// </summary>
    private const string SavedRecord = """{"Level":3,"IsVibro":true,"playerIncreaseSpeed":1.3}""";

    private readonly TempFolder folder = new();
    private readonly LogCapture log = new();

    private string FilePath => folder.File("preferences.json");

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_value_set_is_on_disk_at_once_as_one_json_object_of_strings()
    {
        var store = new PreferencesStore(FilePath);
        store.SetString("saveKey", SavedRecord);
        store.SetString("other", "x");

        using (var file = JsonDocument.Parse(File.ReadAllText(FilePath)))
        {
            Assert.Equal(SavedRecord, file.RootElement.GetProperty("saveKey").GetString());
        }

        var reopened = new PreferencesStore(FilePath);
        Assert.True(reopened.Has("saveKey"));
        Assert.Equal(SavedRecord, reopened.GetString("saveKey"));
        Assert.False(reopened.Has("missing"));
        Assert.Equal("", reopened.GetString("missing"));
        Assert.Equal("fallback", reopened.GetString("missing", "fallback"));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_deleted_key_stays_deleted_after_reopening()
    {
        var store = new PreferencesStore(FilePath);
        store.SetString("a", "1");
        store.SetString("b", "2");

        Assert.True(store.Delete("a"));
        // The result tells whether the key was there, so deleting it again gives false.
        Assert.False(store.Delete("a"));

        var reopened = new PreferencesStore(FilePath);
        Assert.Equal((false, "2"), (reopened.Has("a"), reopened.GetString("b")));
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_old_contents()
    {
        var store = new PreferencesStore(FilePath);
        store.SetString("saveKey", "old");
        // This hook runs when the temporary file is complete but has not yet replaced the real
        // one. Throwing here stops the save at that point.
        store.BeforeReplace = _ => throw new SimulatedCrash();

        Assert.Throws<SimulatedCrash>(() => store.SetString("saveKey", "new"));

        // The temporary file the crash left behind holds the new contents but is never read.
        Assert.Contains("new", File.ReadAllText(FilePath + ".tmp"));
        var afterRestart = new PreferencesStore(FilePath);
        Assert.Equal("old", afterRestart.GetString("saveKey"));
        Assert.Empty(log.Errors);

        // The next save reuses the temporary name and renames it away, so the leftover needs no
        // cleanup of its own.
        afterRestart.SetString("saveKey", "newer");
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Equal("newer", new PreferencesStore(FilePath).GetString("saveKey"));
    }

    [Fact]
    public void A_crash_during_the_very_first_write_leaves_an_empty_store()
    {
        var store = new PreferencesStore(FilePath) { BeforeReplace = _ => throw new SimulatedCrash() };

        Assert.Throws<SimulatedCrash>(() => store.SetString("saveKey", SavedRecord));

        // Only the temporary file exists here. A missing preferences file is the normal state of a
        // first run and logs nothing.
        Assert.Equal(0, new PreferencesStore(FilePath).Count);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_torn_temporary_file_next_to_the_store_is_ignored()
    {
        new PreferencesStore(FilePath).SetString("saveKey", "old");
        // The text is cut off in the middle of a string. Reading it would fail, so the empty log
        // shows that it is not looked at.
        File.WriteAllText(FilePath + ".tmp", """{"saveKey":"ne""");

        Assert.Equal("old", new PreferencesStore(FilePath).GetString("saveKey"));
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// The last two texts are valid JSON but not an object, and they are treated like damaged ones.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"saveKey\":\"{\\\"Lev")]
    [InlineData("not json at all")]
    [InlineData("[\"saveKey\"]")]
    [InlineData("\"saveKey\"")]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string contents)
    {
        File.WriteAllText(FilePath, contents);

        var store = new PreferencesStore(FilePath);

        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(FilePath));
        Assert.Equal(contents, File.ReadAllText(FilePath + ".corrupt"));
        var error = Assert.Single(log.Errors);
        Assert.Contains(FilePath, error);

        // With the bad file out of the way the path is free, so saving works again in the same
        // run.
        store.SetString("saveKey", "fresh");
        Assert.Equal("fresh", new PreferencesStore(FilePath).GetString("saveKey"));
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_in_place_and_never_written_over()
    {
        // A folder where the file should be cannot be read by anyone, a superuser included.
        Directory.CreateDirectory(FilePath);
        File.WriteAllText(Path.Combine(FilePath, "inside"), "kept");

        var store = new PreferencesStore(FilePath);
        // The value is kept in memory only, because the store has made itself read-only after the
        // failed read.
        store.SetString("saveKey", SavedRecord);

        Assert.Equal(SavedRecord, store.GetString("saveKey"));
        Assert.True(store.IsReadOnlyForThisRun);
        Assert.Equal("kept", File.ReadAllText(Path.Combine(FilePath, "inside")));
        // Failing to read says nothing about the contents, so unlike a damaged file this one is
        // not moved aside.
        Assert.False(File.Exists(FilePath + ".corrupt") || Directory.Exists(FilePath + ".corrupt"));
        Assert.Contains("cannot be read", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_file_larger_than_any_preferences_file_is_set_aside_with_its_size()
    {
        // Setting the length gives a file one byte over the limit without writing that much data.
        using (var stream = File.Create(FilePath)) stream.SetLength(PreferencesStore.MaxFileBytes + 1);

        var store = new PreferencesStore(FilePath);

        Assert.Equal(0, store.Count);
        Assert.True(File.Exists(FilePath + ".corrupt"));
        Assert.Contains($"{PreferencesStore.MaxFileBytes + 1} bytes", Assert.Single(log.Errors));
        store.SetString("saveKey", "fresh");
        Assert.Equal("fresh", new PreferencesStore(FilePath).GetString("saveKey"));
    }

    [Fact]
    public void An_older_corrupt_file_is_never_overwritten()
    {
        File.WriteAllText(FilePath + ".corrupt", "first");
        File.WriteAllText(FilePath + ".1.corrupt", "second");
        File.WriteAllText(FilePath, "third");

        // Opening the store is enough to move the bad file. The first two names are taken, so it
        // goes to ".2.corrupt".
        _ = new PreferencesStore(FilePath);

        Assert.Equal(
            ("first", "second", "third"),
            (File.ReadAllText(FilePath + ".corrupt"), File.ReadAllText(FilePath + ".1.corrupt"), File.ReadAllText(FilePath + ".2.corrupt")));
    }

    [Fact]
    public void A_member_that_is_not_a_string_is_dropped_and_the_others_are_kept()
    {
        File.WriteAllText(FilePath, """{"saveKey":"kept","count":5}""");

        var store = new PreferencesStore(FilePath);

        Assert.Equal(("kept", false), (store.GetString("saveKey"), store.Has("count")));
        Assert.Contains("'count'", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_write_that_fails_is_logged_and_the_value_lives_on_in_memory()
    {
        // A folder where the temporary file goes: the write fails, even for a superuser.
        Directory.CreateDirectory(FilePath + ".tmp");
        var store = new PreferencesStore(FilePath);

        store.SetString("saveKey", SavedRecord);

        // Unlike the simulated crash, a failed write does not reach the caller; it is logged and
        // the new value stays readable.
        Assert.Equal(SavedRecord, store.GetString("saveKey"));
        Assert.Contains("cannot save preferences", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_looked_into_says_once_that_the_saved_progress_could_not_be_read()
    {
        // A file where the folder should be: a superuser cannot look past it either.
        File.WriteAllText(folder.File("blocked"), "");
        // The parent of this path is a regular file, so the store can neither read the file nor
        // tell whether it exists.
        var store = new PreferencesStore(Path.Combine(folder.File("blocked"), "preferences.json"));

        store.SetString("saveKey", SavedRecord);
        store.SetString("saveKey", "again");

        Assert.Equal("again", store.GetString("saveKey"));
        // One opening and two saves leave a single line: saves in a read-only run do not log
        // again.
        Assert.Contains("saved progress could not be read", Assert.Single(log.Errors));
        Assert.True(store.IsReadOnlyForThisRun);
    }

    [Fact]
    public void A_file_that_begins_with_a_byte_order_mark_is_read_as_any_other()
    {
        // The first three bytes are the UTF-8 byte order mark. It is not part of the JSON and has
        // to be skipped before parsing.
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("""{"saveKey":"{\"Level\":7}"}""")]);

        var store = new PreferencesStore(FilePath);

        Assert.Equal("""{"Level":7}""", store.GetString("saveKey"));
        Assert.Empty(log.Errors);
        Assert.False(File.Exists(FilePath + ".corrupt"));
    }

    [Fact]
    public void A_member_that_is_not_a_string_is_kept_in_a_copy_before_the_next_save_leaves_it_out()
    {
        const string original = """{"saveKey":"kept","count":5,"flags":[1]}""";
        File.WriteAllText(FilePath, original);

        var store = new PreferencesStore(FilePath);
        store.SetString("saveKey", "changed");

        // The copy holds the whole text as it was, with the old value of the changed key as well
        // as the dropped members.
        Assert.Equal(original, File.ReadAllText(FilePath + ".corrupt"));
        Assert.DoesNotContain("count", File.ReadAllText(FilePath));
        var line = Assert.Single(log.Errors);
        // Both dropped members are named in one line, not one line each.
        Assert.Contains("'count', 'flags'", line);
        Assert.Contains(".corrupt", line);
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_file_is_refused_without_waiting_for_a_writer()
    {
        MakeFifo(FilePath);

        // Opened on another thread because reading from a pipe without a writer would block this
        // one, and the time limit below could not end the test.
        var opening = Task.Run(() => new PreferencesStore(FilePath));

        // A wait on the pipe would never end: the time limit turns it into a failure.
        var store = await opening.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Contains("saved progress could not be read", Assert.Single(log.Errors));
        Assert.True(store.IsReadOnlyForThisRun);
    }

    /// <summary>
    /// Creates a named pipe with the system's mkfifo command and fails the calling test if that
    /// does not succeed. PathProbeTests uses it too.
    /// </summary>
    internal static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", [path]);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void The_facade_uses_the_given_store_and_otherwise_the_data_folder()
    {
        // Remembered so that the finally block can put it back even when an assertion fails.
        var previous = Environment.GetEnvironmentVariable(DataPaths.DataDirVariable);
        try
        {
            var store = new PreferencesStore(FilePath);
            Preferences.Use(store);
            Preferences.SetString("saveKey", "through the facade");
            Assert.Equal("through the facade", store.GetString("saveKey"));

            // Set before the facade falls back to its default store, so that store is placed in
            // the temporary folder.
            Environment.SetEnvironmentVariable(DataPaths.DataDirVariable, folder.File("data"));
            Preferences.Use(null);
            // The key was saved through the given store only, so finding it here would mean the
            // facade still uses that store.
            Assert.False(Preferences.Has("saveKey"));
            Preferences.SetString("saveKey", "default file");

            Assert.Equal(folder.File(Path.Combine("data", "preferences.json")), Preferences.Store.FilePath);
            // The test never creates the "data" folder; the value can be read back only because
            // saving made it.
            Assert.Equal("default file", new PreferencesStore(Preferences.Store.FilePath).GetString("saveKey"));
        }
        finally
        {
            Environment.SetEnvironmentVariable(DataPaths.DataDirVariable, previous);
            // Drops the store tied to the temporary folder, which is deleted after the test.
            Preferences.Use(null);
        }
    }

    /// <summary>
    /// A type of its own, so that Assert.Throws accepts only the failure planted by the test.
    /// </summary>
    private sealed class SimulatedCrash : Exception;
}
