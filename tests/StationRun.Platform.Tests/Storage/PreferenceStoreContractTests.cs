/*
 * Runs each test once for every name in Stores, with Create turning that name into an empty store.
 * The SQLite store gets a file in the test's own folder and is recorded in _opened, so that
 * Dispose can close it afterwards. A rule added here therefore has to hold for both
 * implementations.
 */
using StationRun.Platform.Storage;

namespace StationRun.Platform.Tests.Storage;

/// <summary>The behaviour both stores promise, run against each of them.</summary>
public sealed class PreferenceStoreContractTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<IDisposable> _opened = [];

    public static TheoryData<string> Stores => ["memory", "sqlite"];

    public void Dispose()
    {
        // Stores close before the folder is disposed, because Windows refuses to delete a database
        // file that is still open.
        foreach (var store in _opened)
        {
            store.Dispose();
        }

        _folder.Dispose();
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void ReadsReturnTheFallbackForAbsentKeysAndKeysOfAnotherType(string kind)
    {
        var store = Create(kind);
        store.SetInt("int", 7);
        store.SetFloat("float", 2.5f);
        store.SetString("text", "true");

        Assert.Equal((0, 0f, ""), (store.GetInt("absent"), store.GetFloat("absent"), store.GetString("absent")));
        Assert.Equal((-1, -1f, "x"), (store.GetInt("absent", -1), store.GetFloat("absent", -1f), store.GetString("absent", "x")));

        // A value is visible only through the getter of its own type, with no conversion: the int
        // 7 does not read as 7f, and a mismatch gives the fallback just as an absent key does.
        Assert.Equal((7, 0f, ""), (store.GetInt("int"), store.GetFloat("int"), store.GetString("int")));
        Assert.Equal((0, 2.5f, ""), (store.GetInt("float"), store.GetFloat("float"), store.GetString("float")));
        Assert.Equal((0, 0f, "true"), (store.GetInt("text"), store.GetFloat("text"), store.GetString("text")));
        Assert.Equal((9, 9f), (store.GetInt("text", 9), store.GetFloat("int", 9f)));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void AWriteReplacesTheValueAndItsType(string kind)
    {
        var store = Create(kind);
        store.SetString("video_unlock", "true");
        store.SetString("video_unlock", "false");
        // A key holds one value of one type, so the float write discards the int 3 and GetInt
        // returns its fallback.
        store.SetInt("levelno", 3);
        store.SetFloat("levelno", 0.5f);

        Assert.Equal("false", store.GetString("video_unlock"));
        Assert.Equal(0, store.GetInt("levelno"));
        Assert.Equal(0.5f, store.GetFloat("levelno"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void HasKeyIsTrueForAnyStoredTypeIncludingDefaultValues(string kind)
    {
        var store = Create(kind);
        // Zero and the empty string equal the getters' default fallbacks, so only HasKey can tell
        // these entries from absent ones. Key lookup is case-sensitive, as the last assertion
        // shows.
        store.SetInt("rateuscounter", 0);
        store.SetString("video_unlock", "");

        Assert.True(store.HasKey("rateuscounter"));
        Assert.True(store.HasKey("video_unlock"));
        Assert.False(store.HasKey("cash"));
        Assert.False(store.HasKey("RateUsCounter"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void EntriesAreOrderedByKeyOrdinallyWithTypesAndInvariantText(string kind)
    {
        var store = Create(kind);
        // The keys are written out of order. Ordinal comparison puts the capital M before all
        // lower-case letters, and "vehicle10lock" before "vehicle2lock" because '1' sorts below
        // '2'. The float must print with a point in any culture.
        store.SetInt("vehicle10lock", 1);
        store.SetFloat("tiltsens", -1.25f);
        store.SetInt("ModeNo", -2);
        store.SetString("video_unlock", "false");
        store.SetInt("vehicle2lock", 1);

        Assert.Equal(
            [
                new PreferenceEntry("ModeNo", PreferenceType.Int, "-2"),
                new PreferenceEntry("tiltsens", PreferenceType.Float, "-1.25"),
                new PreferenceEntry("vehicle10lock", PreferenceType.Int, "1"),
                new PreferenceEntry("vehicle2lock", PreferenceType.Int, "1"),
                new PreferenceEntry("video_unlock", PreferenceType.Text, "false"),
            ],
            store.Entries());
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void TextThatUtf8CannotHoldIsRefusedAndNothingIsStored(string kind)
    {
        var store = Create(kind);

        // Each string holds half of a surrogate pair, which a C# string allows but UTF-8 cannot
        // encode. Both key and value must be checked before anything changes, since the store has
        // to stay empty; the memory store refuses them too, so the two behave alike.
        Assert.Throws<ArgumentException>(() => store.SetInt("key\uD800", 1));
        Assert.Throws<ArgumentException>(() => store.SetString("key", "a\uDC00b"));
        Assert.Empty(store.Entries());
    }

    private IPreferenceStore Create(string kind)
    {
        if (kind == "memory")
        {
            return new MemoryPreferenceStore();
        }

        // The reporter throws through Assert.Fail where other tests collect messages, because no
        // contract test expects a storage error.
        var store = SqlitePreferenceStore.Open(_folder.File(DataFolder.PreferencesFileName), message => Assert.Fail(message));
        _opened.Add(store);
        return store;
    }
}
