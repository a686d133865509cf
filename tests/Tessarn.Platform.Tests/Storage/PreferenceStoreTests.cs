/*
 * Checks that preference values come back unchanged after a save and a reopen, and that the
 * in-memory and file stores agree on defaults, kind changes and deletions. The reload tests fill
 * one file store, save it and open a second store on the same folder, so the asserted value has to
 * come from disk. Tests driven by StoreKinds take their store from Create and never save, because
 * they look only at live behaviour. File stores use the temporary folder of the test instance;
 * xUnit builds a new instance for each case, so cases don't see each other's files.
 */
using Tessarn.Platform.Storage;

namespace Tessarn.Platform.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder m_folder = new();

    public static TheoryData<int> Ints => new() { 0, 1, -1, int.MinValue, int.MaxValue };

    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, 0.55f, -3.25f, float.Epsilon, float.MaxValue, float.MinValue,
        float.NaN, float.PositiveInfinity, float.NegativeInfinity,
    };

    public static TheoryData<string> Texts => new()
    {
        "",
        "plain",
        "é 漢字 🙂",
        "quote \" backslash \\ slash / newline \n tab \t nul \0 bell \u0007",
        "{\"coin\":120,\"setting\":{\"musicVol\":0.55},\"levelStates\":[{\"isUnlocked\":true}]}",
        "<script>&amp;</script> + 'single'",
        new string('x', 100_000),
    };

    public static TheoryData<string> Keys => new() { "GameData", "", "key with spaces", "\"quoted\"", "ключ", "a.b/c\\d" };

    public void Dispose() => m_folder.Dispose();

    /// <summary>
    /// The fallback 12345 is not among the tested values, so a lost key can't pass as a stored one.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ints))]
    public void IntsSurviveAReload(int value) =>
        Assert.Equal(value, SaveAndReload(store => store.SetInt("k", value)).GetInt("k", 12345));

    [Theory]
    [MemberData(nameof(Floats))]
    public void FloatsSurviveAReloadBitForBit(float value)
    {
        float read = SaveAndReload(store => store.SetFloat("k", value)).GetFloat("k", 12345f);
        // Comparing bits is what tells -0f from 0f: the two are equal as numbers, but only -0f has
        // the sign bit set.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(read));
    }

    [Theory]
    [MemberData(nameof(Texts))]
    public void TextsSurviveAReload(string value) =>
        Assert.Equal(value, SaveAndReload(store => store.SetString("k", value)).GetString("k", "default"));

    [Theory]
    [MemberData(nameof(Keys))]
    public void AnyKeySurvivesAReload(string key)
    {
        IPreferenceStore reloaded = SaveAndReload(store => store.SetInt(key, 7));
        Assert.True(reloaded.HasKey(key));
        Assert.Equal(7, reloaded.GetInt(key));
    }

    /// <summary>
    /// Reads IsFirstTime with a default of 1, so that a stored 0 can be told from a missing key.
    /// </summary>
    [Fact]
    public void AllKindsTogetherSurviveAReload()
    {
        IPreferenceStore reloaded = SaveAndReload(store =>
        {
            store.SetString("GameData", "{\"coin\":5}");
            store.SetInt("IsFirstTime", 0);
            store.SetFloat("musicVol", 0.55f);
        });

        Assert.Equal("{\"coin\":5}", reloaded.GetString("GameData"));
        Assert.Equal(0, reloaded.GetInt("IsFirstTime", 1));
        Assert.Equal(0.55f, reloaded.GetFloat("musicVol"));
    }

    /// <summary>
    /// A surrogate without its partner has no UTF-8 form, so the save puts U+FFFD in its place and
    /// the neighbouring characters stay.
    /// </summary>
    [Fact]
    public void ALoneSurrogateIsStoredAsTheReplacementCharacter() =>
        Assert.Equal("a\uFFFDb", SaveAndReload(store => store.SetString("k", "a\uD800b")).GetString("k"));

    public static TheoryData<string> StoreKinds => new() { "memory", "file" };

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void AbsentKeysAndOtherKindsGiveTheDefault(string kind)
    {
        IPreferenceStore store = Create(kind);
        store.SetInt("int", 3);
        store.SetFloat("float", 2.5f);
        store.SetString("text", "hi");

        Assert.Equal(9, store.GetInt("missing", 9));
        Assert.Equal(0, store.GetInt("missing"));
        Assert.Equal(0f, store.GetFloat("missing"));
        Assert.Equal("", store.GetString("missing"));
        // A value is not converted between kinds: 2.5f stored under "float" and read as an int
        // gives the default -1, not 2.
        Assert.Equal(-1, store.GetInt("float", -1));
        Assert.Equal(-1, store.GetInt("text", -1));
        Assert.Equal(-1f, store.GetFloat("int", -1f));
        Assert.Equal("none", store.GetString("int", "none"));
        Assert.False(store.HasKey("missing"));
        Assert.True(store.HasKey("float"));
    }

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void SettingAnotherKindReplacesTheValue(string kind)
    {
        IPreferenceStore store = Create(kind);
        store.SetInt("k", 3);
        store.SetString("k", "text");

        // One key holds one value whatever its kind, so setting the text also removes the int 3,
        // and GetInt falls back to -1.
        Assert.Equal("text", store.GetString("k"));
        Assert.Equal(-1, store.GetInt("k", -1));
    }

    [Theory]
    [MemberData(nameof(StoreKinds))]
    public void DeleteKeyAndDeleteAllRemoveValues(string kind)
    {
        IPreferenceStore store = Create(kind);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);

        store.DeleteKey("a");
        // Deleting a key that was never set has to pass quietly and leave the others alone.
        store.DeleteKey("never-set");
        Assert.False(store.HasKey("a"));
        Assert.Equal(2, store.GetInt("b"));

        store.DeleteAll();
        Assert.False(store.HasKey("b"));
        Assert.False(store.HasKey("c"));
        Assert.Equal(5, store.GetInt("c", 5));
    }

    [Fact]
    public void DeletionsAreSavedToo()
    {
        var log = new StoreLog();
        FilePreferenceStore store = log.Open(m_folder.Path);
        store.SetInt("keep", 1);
        store.SetInt("drop", 2);
        Assert.True(store.Save());
        // "drop" is already on disk from the first save, so the second save must replace the old
        // content rather than add to it.
        store.DeleteKey("drop");
        Assert.True(store.Save());

        FilePreferenceStore reloaded = log.Open(m_folder.Path);
        Assert.True(reloaded.HasKey("keep"));
        Assert.False(reloaded.HasKey("drop"));
    }

    private IPreferenceStore Create(string kind) =>
        kind == "memory" ? new MemoryPreferenceStore() : new StoreLog().Open(m_folder.Path);

    /// <summary>
    /// Both stores report to the same log, so a warning or error from either the save or the reload
    /// fails the test, even when the value itself would match.
    /// </summary>
    private IPreferenceStore SaveAndReload(Action<IPreferenceStore> fill)
    {
        var log = new StoreLog();
        FilePreferenceStore store = log.Open(m_folder.Path);
        fill(store);
        Assert.True(store.Save());
        FilePreferenceStore reloaded = log.Open(m_folder.Path);
        Assert.True(log.IsEmpty, string.Join("\n", log.Warnings.Concat(log.Errors)));
        return reloaded;
    }
}
