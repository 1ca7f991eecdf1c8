/*
 * Checks how records are written as JSON and read back, either into a new record or laid over an
 * existing one. The nested types provide fields of many kinds, with defaults that reveal whether a
 * member was applied or left alone. The tests compare exact text, resulting values and captured
 * log errors. Together they separate three outcomes: a member is applied, a bad member is skipped
 * and named, or the whole text is refused.
 */
using Floorfall.Engine.Tests.Support;

namespace Floorfall.Engine.Tests.Storage;

public sealed class JsonRecordsTests : IDisposable
{
    private readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Two defaults differ from those of their types, so a field that was reset can be told from
    /// one that kept its value.
    /// </summary>
    public sealed class SavedRecord
    {
        /// <summary>
        /// Field names go into the text as they are, so renaming one changes the saved format and
        /// the expected strings below.
        /// </summary>
        public int Level;
        public bool IsVibro = true;
        public float playerIncreaseSpeed = 1.3f;
    }

    public enum Mode
    {
        Rest,
        Search,
        /// <summary>
        /// Differs from its position in the list, so the 5 in the written text shows that the
        /// enum's value is stored and not an index or a name.
        /// </summary>
        Chase = 5,
    }

    public class BaseRecord
    {
        public int Id = 7;
    }

    public sealed class Inner
    {
        public int X = 1;
        public bool On;
    }

    /// <summary>
    /// Gathers the kinds of field the writer must handle, along with members it must leave out: the
    /// callback, the private field and the properties.
    /// </summary>
    public sealed class RichRecord : BaseRecord
    {
        public string Name = "car one";
        public Mode Mode = Mode.Chase;
        public int[] Levels = [1, 2];
        public List<float> Speeds = [0.1f, 2.5f];
        public Inner Inner = new();
        public string? Nickname;
        public double Ratio = 0.25;
        /// <summary>
        /// JSON has no number for this value, so it is written as the string "NaN".
        /// </summary>
        public float Drift = float.NaN;
        public Action? Callback;
        private readonly int secret = 3;

        public int Property { get; set; } = 9;

        public int Secret => secret;
    }

    [Fact]
    public void The_saved_record_round_trips_through_its_exact_text()
    {
        var json = JsonRecords.Write(new SavedRecord());

        Assert.Equal("""{"Level":0,"IsVibro":true,"playerIncreaseSpeed":1.3}""", json);

        // Each field starts out different from the text, so the overlay has to set all three.
        var target = new SavedRecord { Level = 9, IsVibro = false, playerIncreaseSpeed = 4f };
        Assert.True(JsonRecords.TryOverlay(json, target));
        Assert.Equal((0, true, 1.3f), (target.Level, target.IsVibro, target.playerIncreaseSpeed));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Fields_are_written_base_first_in_declaration_order_and_properties_and_callbacks_are_not()
    {
        var json = JsonRecords.Write(new RichRecord());

        Assert.Equal(
            """{"Id":7,"Name":"car one","Mode":5,"Levels":[1,2],"Speeds":[0.1,2.5],"Inner":{"X":1,"On":false},"Nickname":null,"Ratio":0.25,"Drift":"NaN"}""",
            json);
    }

    [Fact]
    public void Every_kind_of_field_reads_back_what_was_written()
    {
        // The values set here differ from the defaults, so a field that was skipped on reading
        // would show.
        var written = new RichRecord { Id = 3, Name = "x", Mode = Mode.Search, Levels = [8], Speeds = [], Nickname = "Ace", Ratio = 1e-9, Drift = float.NegativeInfinity };
        written.Inner.X = -4;
        written.Inner.On = true;

        var read = JsonRecords.Read<RichRecord>(JsonRecords.Write(written));

        Assert.NotNull(read);
        Assert.Equal(
            (3, "x", Mode.Search, 0, -4, true, "Ace", 1e-9, float.NegativeInfinity),
            (read.Id, read.Name, read.Mode, read.Speeds.Count, read.Inner.X, read.Inner.On, read.Nickname, read.Ratio, read.Drift));
        Assert.Equal([8], read.Levels);
    }

    [Theory]
    [InlineData("""{"Level":4}""", 4, true, 1.3f)]
    [InlineData("""{"IsVibro":false}""", 0, false, 1.3f)]
    [InlineData("""{}""", 0, true, 1.3f)]
    [InlineData("""{"Level":2,"Coins":50,"Nested":{"a":[1]}}""", 2, true, 1.3f)]
    [InlineData("""{"level":5,"Level":6}""", 6, true, 1.3f)]
    // A whole number too big for its field is the biggest the field holds, for the record's range check to see.
    [InlineData("""{"Level":3000000000,"IsVibro":false}""", int.MaxValue, false, 1.3f)]
    [InlineData("""{"Level":1e30}""", int.MaxValue, true, 1.3f)]
    [InlineData("""{"Level":-1e30}""", int.MinValue, true, 1.3f)]
    public void Members_missing_from_the_text_keep_their_values_and_unknown_ones_are_ignored(
        string json, int level, bool vibro, float speed)
    {
        var record = new SavedRecord();

        Assert.True(JsonRecords.TryOverlay(json, record));

        Assert.Equal((level, vibro, speed), (record.Level, record.IsVibro, record.playerIncreaseSpeed));
        // Unknown members and clamped numbers are silent; 3000000000 becomes 2147483647 without an
        // error.
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// A fraction in an int field is refused, not rounded, and so is null. A float too large for
    /// its field is refused too, whereas an oversized whole number is clamped.
    /// </summary>
    [Theory]
    [InlineData("""{"Level":"five","IsVibro":false}""", "Level", 0, false, 1.3f)]
    [InlineData("""{"Level":1.5,"playerIncreaseSpeed":2}""", "Level", 0, true, 2f)]
    [InlineData("""{"Level":null,"IsVibro":false}""", "Level", 0, false, 1.3f)]
    [InlineData("""{"IsVibro":1,"Level":2}""", "IsVibro", 2, true, 1.3f)]
    [InlineData("""{"playerIncreaseSpeed":"fast","Level":2}""", "playerIncreaseSpeed", 2, true, 1.3f)]
    [InlineData("""{"playerIncreaseSpeed":1e300,"Level":2}""", "playerIncreaseSpeed", 2, true, 1.3f)]
    public void A_member_of_the_wrong_type_is_skipped_and_named_while_the_others_apply(
        string json, string badMember, int level, bool vibro, float speed)
    {
        var record = new SavedRecord();

        // The result tells whether the text was a JSON object, not whether each member fitted, so
        // it is true even with a bad member.
        Assert.True(JsonRecords.TryOverlay(json, record));

        Assert.Equal((level, vibro, speed), (record.Level, record.IsVibro, record.playerIncreaseSpeed));
        var error = Assert.Single(log.Errors);
        Assert.Contains($"'{badMember}'", error);
    }

    /// <summary>
    /// The last four texts are valid JSON, but their top level is not an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("""{"Level":1,}""")]
    [InlineData("""{"Level":1} trailing""")]
    [InlineData("[1,2]")]
    [InlineData("42")]
    [InlineData("\"text\"")]
    [InlineData("null")]
    public void Text_that_is_not_a_json_object_changes_nothing_and_logs_one_line(string json)
    {
        var record = new SavedRecord { Level = 5 };

        Assert.False(JsonRecords.TryOverlay(json, record));
        Assert.Null(JsonRecords.Read<SavedRecord>(json));

        Assert.Equal(5, record.Level);
        // One line from each of the two calls above.
        Assert.Equal(2, log.Errors.Count);
        Assert.All(log.Errors, e => Assert.Contains("SavedRecord", e));
    }

    [Fact]
    public void A_nested_record_is_overlaid_in_place_and_its_bad_members_are_named_by_path()
    {
        var record = new RichRecord();
        var inner = record.Inner;

        Assert.True(JsonRecords.TryOverlay("""{"Inner":{"On":true,"X":"wide"},"Id":1}""", record));

        // The overlay fills the existing nested object instead of replacing it, so X keeps its 1
        // while On is still applied.
        Assert.Same(inner, record.Inner);
        Assert.Equal((1, true, 1), (record.Inner.X, record.Inner.On, record.Id));
        Assert.Contains("'Inner.X'", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_list_with_one_bad_item_keeps_the_list_the_record_had()
    {
        var record = new RichRecord();

        // A list is taken whole or not at all. The 3 is valid but dropped with its bad neighbour,
        // while the good list replaces the old items and is not appended to them.
        Assert.True(JsonRecords.TryOverlay("""{"Levels":[3,"x"],"Speeds":[4]}""", record));

        Assert.Equal([1, 2], record.Levels);
        Assert.Equal([4f], record.Speeds);
        Assert.Contains("'Levels[1]'", Assert.Single(log.Errors));
    }

    [Fact]
    public void A_struct_record_is_read_by_value()
    {
        // A struct is copied when passed by value, so the fields read from the text have to end up
        // in the copy that is returned.
        var read = JsonRecords.Read<Vector3>("""{"X":1,"Y":2.5,"Z":-3}""");

        Assert.Equal(new Vector3(1, 2.5f, -3), read);
        Assert.Equal("""{"X":1,"Y":2.5,"Z":-3}""", JsonRecords.Write(read));
    }
}
