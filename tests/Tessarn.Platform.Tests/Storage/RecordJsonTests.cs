/*
 * Pins how RecordJson turns records into compact JSON and back, using SampleRecord and the types
 * it holds. ToJson writes, TryFromJson builds a new record, and TryPopulate fills one the caller
 * already has. Reading is all or nothing: a rejected text gives false, an error naming the member
 * or the cause, and a target left as it was. The sample classes define no value equality, so most
 * tests compare records by writing them to JSON and comparing the texts. StartingChest and
 * Populated build fresh objects on each call, so changing one record can't affect another.
 */
using System.Text;
using Tessarn.Platform.Storage;

namespace Tessarn.Platform.Tests.Storage;

public sealed class RecordJsonTests
{
    /// <summary>
    /// The inherited sceneName comes first, then the fields of SampleRecord in declaration order.
    /// Both properties, the readonly version and the [NonSerialized] transient are given values but
    /// must not appear in the text.
    /// </summary>
    [Fact]
    public void WritesPublicFieldsCompactlyInDeclarationOrderBaseFirst()
    {
        var record = new SampleRecord
        {
            sceneName = "DataTransfer",
            coin = 5,
            note = "a\"b é <&>",
            favourite = SampleSkill.Fireball,
            ratio = 0.25,
            marks = [1, 2],
            transient = 9,
            Property = 8,
            BaseProperty = 7,
        };
        record.chests.Add(StartingChest());

        // Only the quote is escaped; é, <, > and & stay as they are. Floats use their short form,
        // 0.3 rather than 0.30000001192092896, and enums are written as numbers.
        Assert.Equal(
            "{\"sceneName\":\"DataTransfer\",\"coin\":5,\"setting\":{\"musicVol\":0.3,\"soundVol\":1,\"isNoAds\":false},"
            + "\"chests\":[{\"openPrice\":0,\"coinsBonus\":500,\"skillBonusList\":[{\"type\":2,\"bonusAmount\":1},{\"type\":0,\"bonusAmount\":1}]}],"
            + "\"note\":\"a\\\"b é <&>\",\"favourite\":1,\"big\":0,\"small\":0,\"ratio\":0.25,\"marks\":[1,2]}",
            RecordJson.ToJson(record));
    }

    /// <summary>
    /// A null text becomes "", a null list or array becomes [], and a null setting is written with
    /// the values of a new SampleSettings (0.3, 1, false), not with zeros.
    /// </summary>
    [Fact]
    public void WritesMissingTextsListsAndRecordsAsEmptyOnesThatReadBack()
    {
        var record = new SampleRecord { sceneName = null!, note = null!, setting = null!, chests = null!, marks = null! };
        // Puts one chest in the list so that a missing list inside a list item is covered as well;
        // marks covers one at the top level.
        record.chests = [new SampleChest { skillBonusList = null! }];

        string json = RecordJson.ToJson(record);

        Assert.Equal(
            "{\"sceneName\":\"\",\"coin\":0,\"setting\":{\"musicVol\":0.3,\"soundVol\":1,\"isNoAds\":false},"
            + "\"chests\":[{\"openPrice\":0,\"coinsBonus\":0,\"skillBonusList\":[]}],"
            + "\"note\":\"\",\"favourite\":0,\"big\":0,\"small\":0,\"ratio\":0,\"marks\":[]}",
            json);
        Assert.True(RecordJson.TryFromJson(json, out SampleRecord? read, out string error), error);
        Assert.Equal(json, RecordJson.ToJson(read));
    }

    /// <summary>
    /// Uses values at the edge of each type, plus a skill number that SampleSkill doesn't define: 7
    /// has to survive because enums travel as plain numbers.
    /// </summary>
    [Fact]
    public void ARecordReadsBackAsItWasWritten()
    {
        var record = new SampleRecord
        {
            coin = int.MinValue,
            big = long.MaxValue,
            small = byte.MaxValue,
            ratio = 1e-300,
            note = "line\nbreak \u0001 🙂",
            favourite = (SampleSkill)7,
            setting = { musicVol = float.NaN, soundVol = float.Epsilon, isNoAds = true },
            marks = [-1, 0, int.MaxValue],
        };
        record.chests.Add(StartingChest());
        record.chests.Add(new SampleChest { openPrice = 40, coinsBonus = 3 });
        string json = RecordJson.ToJson(record);

        Assert.True(RecordJson.TryFromJson(json, out SampleRecord? read, out string error), error);

        Assert.Equal(json, RecordJson.ToJson(read));
        // Checked on the value itself, since equal texts alone would not show that the field
        // really holds NaN.
        Assert.True(float.IsNaN(read.setting.musicVol));
        Assert.Equal(SampleSkill.Missile, read.chests[0].skillBonusList[0].type);
    }

    /// <summary>
    /// What counts is the value, not the spelling: 700e-2 is 700 / 100 = 7, a whole number, so it
    /// is accepted where 1.5 is not. The range limits are included because they must not overflow
    /// on the way in.
    /// </summary>
    [Theory]
    [InlineData("7", 7)]
    [InlineData("7.0", 7)]
    [InlineData("7e0", 7)]
    [InlineData("0.7E1", 7)]
    [InlineData("700e-2", 7)]
    [InlineData("-7.000", -7)]
    [InlineData("-0", 0)]
    [InlineData("2147483647", int.MaxValue)]
    [InlineData("-2.147483648e9", int.MinValue)]
    public void IntegerFieldsTakeAnyWholeJsonNumber(string number, int expected)
    {
        // Puts the same number in an int, an enum, a field of a list item and an array item, so
        // that the four places follow one rule.
        string text = $"{{\"coin\":{number},\"favourite\":{number},\"chests\":[{{\"openPrice\":{number}}}],\"marks\":[{number}]}}";

        Assert.True(RecordJson.TryFromJson(text, out SampleRecord? read, out string error), error);

        Assert.Equal(expected, read.coin);
        Assert.Equal((SampleSkill)expected, read.favourite);
        Assert.Equal(expected, read.chests[0].openPrice);
        Assert.Equal(expected, read.marks[0]);
    }

    /// <summary>
    /// 9007199254740993 is 2^53 + 1, which a double can't hold; reading through a double would give
    /// 9007199254740992.
    /// </summary>
    [Theory]
    [InlineData("9007199254740993", 9007199254740993L)]
    [InlineData("9.223372036854775807e18", long.MaxValue)]
    [InlineData("-9223372036854775808.0", long.MinValue)]
    public void LongFieldsKeepEveryDigit(string number, long expected)
    {
        Assert.True(RecordJson.TryFromJson($"{{\"big\":{number}}}", out SampleRecord? read, out string error), error);
        Assert.Equal(expected, read.big);
    }

    /// <summary>
    /// A number too large for a float becomes infinity instead of an error: 1e39 is above the float
    /// maximum of about 3.4e38. NaN has no JSON number, so it is read from the text "NaN". The
    /// comparison is by bits so that -0.0 must keep its sign.
    /// </summary>
    [Theory]
    [InlineData("0.5", 0.5f)]
    [InlineData("5e-1", 0.5f)]
    [InlineData("1", 1f)]
    [InlineData("1E2", 100f)]
    [InlineData("-0.0", -0f)]
    [InlineData("0.30000001192092896", 0.3f)]
    [InlineData("1e39", float.PositiveInfinity)]
    [InlineData("\"NaN\"", float.NaN)]
    public void FloatFieldsTakeAnyJsonNumber(string number, float expected)
    {
        string text = $"{{\"setting\":{{\"musicVol\":{number}}}}}";

        Assert.True(RecordJson.TryFromJson(text, out SampleRecord? read, out string error), error);

        Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(read.setting.musicVol));
    }

    /// <summary>
    /// 1e-300 would shrink to 0 if the value passed through a float.
    /// </summary>
    [Theory]
    [InlineData("1e-300", 1e-300)]
    [InlineData("5E+2", 500.0)]
    [InlineData("-0.125", -0.125)]
    [InlineData("3", 3.0)]
    public void DoubleFieldsTakeAnyJsonNumber(string number, double expected)
    {
        Assert.True(RecordJson.TryFromJson($"{{\"ratio\":{number}}}", out SampleRecord? read, out string error), error);
        Assert.Equal(expected, read.ratio);
    }

    /// <summary>
    /// A nested record is merged, so musicVol keeps 0.9 while soundVol becomes 0.5. A list is
    /// replaced: two chests become one, and its coinsBonus is 0, not the 500 of the old first
    /// chest. Unknown members are skipped, and so are those naming a property, the readonly version
    /// or transient.
    /// </summary>
    [Fact]
    public void PresentMembersReplaceFieldsAndEverythingElseStays()
    {
        SampleRecord target = new()
        {
            sceneName = "Menu",
            coin = 5,
            note = "keep",
            transient = 42,
            setting = { musicVol = 0.9f, soundVol = 0.2f, isNoAds = true },
        };
        target.chests.Add(StartingChest());
        target.chests.Add(StartingChest());
        // Kept to show below that the existing settings object is filled in place, so references
        // held elsewhere stay valid.
        SampleSettings setting = target.setting;
        const string text = "{\"coin\":7,\"setting\":{\"soundVol\":0.5,\"extra\":{\"deep\":[1]}},\"chests\":[{\"openPrice\":3}],"
            + "\"unknown\":[{\"a\":1}],\"Property\":99,\"BaseProperty\":99,\"version\":5,\"transient\":8}";

        Assert.True(RecordJson.TryPopulate(text, target, out string error), error);

        Assert.Equal(7, target.coin);
        Assert.Equal("keep", target.note);
        Assert.Equal("Menu", target.sceneName);
        Assert.Same(setting, target.setting);
        Assert.Equal(0.9f, setting.musicVol);
        Assert.Equal(0.5f, setting.soundVol);
        Assert.True(setting.isNoAds);
        SampleChest chest = Assert.Single(target.chests);
        Assert.Equal(3, chest.openPrice);
        Assert.Equal(0, chest.coinsBonus);
        Assert.Empty(chest.skillBonusList);
        Assert.Equal(3, target.Property);
        Assert.Equal(4, target.BaseProperty);
        Assert.Equal(1, target.version);
        Assert.Equal(42, target.transient);
    }

    /// <summary>
    /// The new settings object starts from its own field initialisers, which is why musicVol,
    /// absent from the text, reads 0.3 and not 0.
    /// </summary>
    [Fact]
    public void ANestedRecordMissingFromTheTargetIsCreated()
    {
        var target = new SampleRecord { setting = null! };

        Assert.True(RecordJson.TryPopulate("{\"setting\":{\"soundVol\":0.5}}", target, out string error), error);

        Assert.Equal(0.3f, target.setting.musicVol);
        Assert.Equal(0.5f, target.setting.soundVol);
    }

    /// <summary>
    /// Covers wrong kinds, numbers out of range, null for a text, record or list, a root that isn't
    /// an object, and broken JSON. Several cases put a good member before the bad one: in the first
    /// setting.isNoAds case, coin 5 and musicVol 0.9 are valid, yet neither may reach the target.
    /// </summary>
    [Theory]
    [InlineData("{\"coin\":1.5}", "coin")]
    [InlineData("{\"coin\":\"1\"}", "coin")]
    [InlineData("{\"coin\":3e10}", "coin")]
    [InlineData("{\"coin\":1e400}", "coin")]
    [InlineData("{\"coin\":true}", "coin")]
    [InlineData("{\"small\":256}", "small")]
    [InlineData("{\"small\":-1}", "small")]
    [InlineData("{\"favourite\":1.5}", "favourite")]
    [InlineData("{\"favourite\":\"Fireball\"}", "favourite")]
    [InlineData("{\"coin\":5,\"setting\":{\"musicVol\":0.9,\"isNoAds\":1}}", "setting.isNoAds")]
    [InlineData("{\"coin\":9,\"setting\":{\"musicVol\":0.9,\"soundVol\":\"loud\"}}", "setting.soundVol")]
    [InlineData("{\"setting\":{\"musicVol\":\"1.5\"}}", "setting.musicVol")]
    [InlineData("{\"note\":5}", "note")]
    [InlineData("{\"setting\":[1,2]}", "setting")]
    [InlineData("{\"chests\":{\"openPrice\":1}}", "chests")]
    [InlineData("{\"chests\":[{\"openPrice\":0.5}]}", "chests")]
    [InlineData("{\"chests\":[{\"skillBonusList\":[{\"type\":\"Missile\"}]}]}", "chests")]
    [InlineData("{\"chests\":[{\"skillBonusList\":null}]}", "chests")]
    [InlineData("{\"chests\":[[]]}", "chests")]
    [InlineData("{\"marks\":[1,2.5]}", "marks")]
    [InlineData("{\"coin\":4,\"note\":null}", "note")]
    [InlineData("{\"setting\":null}", "setting")]
    [InlineData("{\"chests\":null}", "chests")]
    [InlineData("{\"marks\":null}", "marks")]
    [InlineData("[1,2]", "JSON object")]
    [InlineData("5", "JSON object")]
    [InlineData("\"text\"", "JSON object")]
    [InlineData("null", "JSON object")]
    [InlineData("", "not valid JSON")]
    [InlineData("{", "not valid JSON")]
    [InlineData("{\"coin\":}", "not valid JSON")]
    [InlineData("{\"coin\":1,}", "not valid JSON")]
    [InlineData("{'coin':1}", "not valid JSON")]
    [InlineData("{\"coin\":1} x", "not valid JSON")]
    [InlineData("{\"coin\":NaN}", "not valid JSON")]
    public void TextsThatAreNotARecordOfTheShapeChangeNothing(string text, string expectedInError)
    {
        SampleRecord target = Populated();
        // The text taken before the read is the reference for "unchanged", so it covers the fields
        // that ToJson writes.
        string before = RecordJson.ToJson(target);

        bool read = RecordJson.TryPopulate(text, target, out string error);

        Assert.False(read);
        Assert.Contains(expectedInError, error, StringComparison.Ordinal);
        Assert.Equal(before, RecordJson.ToJson(target));
    }

    /// <summary>
    /// Null is allowed as an item of a list of records but not for the list itself, nor as an item
    /// of an int array, where the error gives the index: marks[1].
    /// </summary>
    [Fact]
    public void ANullItemOfAListOfRecordsReadsAndWritesAsNullSoTheGameCanDropIt()
    {
        const string text = "{\"chests\":[null,{\"openPrice\":2,\"skillBonusList\":[null]}]}";

        Assert.True(RecordJson.TryFromJson(text, out SampleRecord? read, out string error), error);

        Assert.Null(read.chests[0]);
        Assert.Null(read.chests[1].skillBonusList[0]);
        Assert.Contains("\"chests\":[null,{\"openPrice\":2,\"coinsBonus\":0,\"skillBonusList\":[null]}]", RecordJson.ToJson(read), StringComparison.Ordinal);
        Assert.False(RecordJson.TryFromJson("{\"marks\":[1,null]}", out SampleRecord? _, out error));
        Assert.Contains("marks[1]", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// A C# string can hold half a surrogate pair, but UTF-8 can't encode it, so the text is
    /// refused rather than stored with a replacement character.
    /// </summary>
    [Fact]
    public void ATextWithALoneSurrogateIsNotValidJson()
    {
        SampleRecord target = Populated();

        Assert.False(RecordJson.TryPopulate("{\"note\":\"\uD800\"}", target, out string error));
        Assert.Contains("not valid JSON", error, StringComparison.Ordinal);
        Assert.Equal(RecordJson.ToJson(Populated()), RecordJson.ToJson(target));
    }

    [Fact]
    public void AFailedReadGivesNoRecord()
    {
        Assert.False(RecordJson.TryFromJson("{\"coin\":1.5}", out SampleRecord? read, out string error));
        Assert.Null(read);
        Assert.NotEmpty(error);
    }

    /// <summary>
    /// Each damaged text must end in one of two ways. If accepted, the record has to write a text
    /// that reads back to the same text; if rejected, there must be an error and no change. An
    /// exception in any round fails the test.
    /// </summary>
    [Fact]
    public void RandomDamageNeverThrowsAndNeverHalfChangesARecord()
    {
        byte[] valid = Encoding.UTF8.GetBytes(RecordJson.ToJson(Populated()));
        var mutator = new ByteMutator(3);
        int rejected = 0;

        for (int round = 0; round < 3000; round++)
        {
            string text = Encoding.UTF8.GetString(mutator.Mutate(valid));
            SampleRecord target = Populated();
            string before = RecordJson.ToJson(target);

            if (RecordJson.TryPopulate(text, target, out string error))
            {
                string after = RecordJson.ToJson(target);
                Assert.True(RecordJson.TryFromJson(after, out SampleRecord? again, out error), error);
                Assert.Equal(after, RecordJson.ToJson(again));
            }
            else
            {
                rejected++;
                Assert.NotEmpty(error);
                Assert.Equal(before, RecordJson.ToJson(target));
            }
        }

        // Keeps the test meaningful: at least 1000 of the 3000 rounds must be rejected and at
        // least one accepted, so both branches have run.
        Assert.InRange(rejected, 1000, 2999);
    }

    private static SampleChest StartingChest() => new()
    {
        coinsBonus = 500,
        skillBonusList =
        [
            new SampleBonus { type = SampleSkill.Missile, bonusAmount = 1 },
            new SampleBonus { type = SampleSkill.Freeze, bonusAmount = 1 },
        ],
    };

    /// <summary>
    /// Gives most fields values other than their defaults, so that a field reset by a failed read
    /// shows up. big is 2^40, beyond the int range, and note holds quotes, so the written JSON
    /// contains escapes.
    /// </summary>
    private static SampleRecord Populated()
    {
        var record = new SampleRecord
        {
            sceneName = "DataTransfer",
            coin = 1200,
            note = "{\"level\":3,\"damage\":12.5}",
            favourite = SampleSkill.Missile,
            big = 1L << 40,
            small = 9,
            ratio = 0.125,
            marks = [3, 1, 4],
            setting = { musicVol = 0.55f, isNoAds = true },
        };
        record.chests.Add(StartingChest());
        record.chests.Add(new SampleChest { openPrice = 250, coinsBonus = 900 });
        return record;
    }
}
