/*
 * Pins the rules of MemoryPreferencesStore, each test on a fresh store and through its public
 * calls alone. A key holds one value together with its type, and reading it as another type gives
 * what an absent key gives. The dirty tests share one order: write, Commit to clear the flag, do
 * one more thing, then look at IsDirty, so the flag can only come from that last step.
 */
using Tasapaino.Store;

namespace Tasapaino.Tests.Store;

/// <summary>The in-memory store: typed values, absent reads, presence, deletion and the dirty flag that drives commits.</summary>
public class MemoryStoreTests
{
    [Fact]
    public void EachTypeReadsBackWhatWasWritten()
    {
        var store = new MemoryPreferencesStore();
        store.SetInt("i", -42);
        store.SetFloat("f", 0.1f);
        store.SetString("s", "helppo5");

        Assert.Equal(-42, store.GetInt("i"));
        Assert.Equal(0.1f, store.GetFloat("f"));
        Assert.Equal("helppo5", store.GetString("s"));
    }

    /// <summary>
    /// An absent key and a stored zero read alike, so HasKey is the way to tell them apart.
    /// </summary>
    [Fact]
    public void AbsentKeyReadsAsZeroZeroAndEmptyAndIsNotPresent()
    {
        var store = new MemoryPreferencesStore();

        Assert.Equal(0, store.GetInt("hours"));
        Assert.Equal(0f, store.GetFloat("aika"));
        Assert.Equal(string.Empty, store.GetString("pelitila"));
        Assert.False(store.HasKey("hours"));
    }

    /// <summary>
    /// The six ordered pairs of two different types among the three; pairs of the same type are
    /// left out because they would read the value back.
    /// </summary>
    public static TheoryData<PreferenceType, PreferenceType> OtherTypePairs => new()
    {
        { PreferenceType.Int, PreferenceType.Float },
        { PreferenceType.Int, PreferenceType.String },
        { PreferenceType.Float, PreferenceType.Int },
        { PreferenceType.Float, PreferenceType.String },
        { PreferenceType.String, PreferenceType.Int },
        { PreferenceType.String, PreferenceType.Float },
    };

    [Theory]
    [MemberData(nameof(OtherTypePairs))]
    public void ReadingWithAnotherTypeGivesTheAbsentValueOfTheTypeAskedFor(PreferenceType stored, PreferenceType asked)
    {
        // The stored values are chosen so that a conversion would show: 7 read as a float would
        // give 7, and "7" parsed as an integer would give 7, where 0 is expected in both cases.
        var store = new MemoryPreferencesStore();
        switch (stored)
        {
            case PreferenceType.Int:
                store.SetInt("k", 7);
                break;
            case PreferenceType.Float:
                store.SetFloat("k", 7.5f);
                break;
            default:
                store.SetString("k", "7");
                break;
        }

        // The string arm leaves the arms without a common type, so each result is boxed as its own
        // type and an int is not widened to float. The expected value below is built the same way,
        // so the comparison covers the type as well.
        object read = asked switch
        {
            PreferenceType.Int => store.GetInt("k"),
            PreferenceType.Float => store.GetFloat("k"),
            _ => store.GetString("k"),
        };
        object absent = asked switch
        {
            PreferenceType.Int => 0,
            PreferenceType.Float => 0f,
            _ => string.Empty,
        };

        Assert.Equal(absent, read);

        // The key holds a value all the same: presence does not depend on the type asked for.
        Assert.True(store.HasKey("k"));
    }

    /// <summary>
    /// The number is 3 both times, so the change lies in the type alone. The old integer is gone
    /// afterwards and does not linger beside the float.
    /// </summary>
    [Fact]
    public void WritingAnotherTypeReplacesTheValueAndItsType()
    {
        var store = new MemoryPreferencesStore();
        store.SetInt("k", 3);
        store.Commit();

        store.SetFloat("k", 3f);

        Assert.True(store.IsDirty);
        Assert.Equal(0, store.GetInt("k"));
        Assert.Equal(3f, store.GetFloat("k"));
    }

    [Fact]
    public void DeletedKeyIsAbsentAndReadsAsZero()
    {
        var store = new MemoryPreferencesStore();
        store.SetInt("7", 7);

        store.DeleteKey("7");

        Assert.False(store.HasKey("7"));
        Assert.Equal(0, store.GetInt("7"));
    }

    [Fact]
    public void KeysAreCaseSensitive()
    {
        var store = new MemoryPreferencesStore();
        store.SetInt("Hours", 5);

        Assert.False(store.HasKey("hours"));
        Assert.Equal(0, store.GetInt("hours"));
    }

    /// <summary>
    /// Removing what was never there leaves nothing to save, so the flag must stay clear.
    /// </summary>
    [Fact]
    public void IsNotDirtyAfterDeletingUnusedKey()
    {
        var store = new MemoryPreferencesStore();

        store.DeleteKey("42");

        Assert.False(store.IsDirty);
    }

    [Fact]
    public void DeletingAPresentKeyIsAChange()
    {
        var store = new MemoryPreferencesStore();
        store.SetInt("42", 42);
        store.Commit();

        store.DeleteKey("42");

        Assert.True(store.IsDirty);
    }

    /// <summary>
    /// NaN is unequal to itself under ==, so that comparison would report a change on each write.
    /// The other payload has different bits, so a plain bit comparison would report one too. The
    /// string is rebuilt from its characters to be a separate object, which shows that content
    /// counts and not the reference.
    /// </summary>
    public static TheoryData<string, Action<IPreferencesStore>, Action<IPreferencesStore>> SameValueWrites => new()
    {
        { "int", s => s.SetInt("k", 5), s => s.SetInt("k", 5) },
        { "float", s => s.SetFloat("k", 1.25f), s => s.SetFloat("k", 1.25f) },
        { "NaN", s => s.SetFloat("k", float.NaN), s => s.SetFloat("k", float.NaN) },
        { "NaN of another payload", s => s.SetFloat("k", float.NaN), s => s.SetFloat("k", BitConverter.Int32BitsToSingle(0x7FC00001)) },
        { "infinity", s => s.SetFloat("k", float.PositiveInfinity), s => s.SetFloat("k", float.PositiveInfinity) },
        { "string", s => s.SetString("k", "vaikea10"), s => s.SetString("k", new string("vaikea10".ToCharArray())) },
    };

    [Theory]
    [MemberData(nameof(SameValueWrites))]
    public void WritingTheSameValueAgainIsNotAChange(string what, Action<IPreferencesStore> first, Action<IPreferencesStore> again)
    {
        var store = new MemoryPreferencesStore();
        first(store);
        store.Commit();

        again(store);

        Assert.False(store.IsDirty, what);
    }

    /// <summary>
    /// 0 and -0 are equal under both == and Equals, yet must count as a change, so the store has to
    /// tell them apart while treating all NaNs in the table above as one. The last two rows look
    /// the same to a reader who never asks HasKey: zero replaced by an empty string, and a new key
    /// holding zero.
    /// </summary>
    public static TheoryData<Action<IPreferencesStore>, Action<IPreferencesStore>> RealChanges => new()
    {
        { s => s.SetInt("k", 5), s => s.SetInt("k", 6) },
        { s => s.SetFloat("k", 0f), s => s.SetFloat("k", -0f) },
        { s => s.SetFloat("k", 1f), s => s.SetFloat("k", float.NaN) },
        { s => s.SetString("k", "a"), s => s.SetString("k", "A") },
        { s => s.SetInt("k", 0), s => s.SetString("k", string.Empty) },
        { s => s.SetInt("k", 0), s => s.SetInt("other", 0) },
    };

    [Theory]
    [MemberData(nameof(RealChanges))]
    public void WritingADifferentValueOrTypeIsAChange(Action<IPreferencesStore> before, Action<IPreferencesStore> after)
    {
        var store = new MemoryPreferencesStore();
        before(store);
        store.Commit();

        after(store);

        Assert.True(store.IsDirty);
    }

    /// <summary>
    /// The flag is checked before the commit as well; otherwise a store that never became dirty
    /// would pass.
    /// </summary>
    [Fact]
    public void CommitClearsTheDirtyFlagAndKeepsTheValues()
    {
        var store = new MemoryPreferencesStore();
        store.SetInt("oikeita", 3);
        Assert.True(store.IsDirty);

        store.Commit();

        Assert.False(store.IsDirty);
        Assert.Equal(3, store.GetInt("oikeita"));
    }

    /// <summary>
    /// The empty string is also what an absent key reads as, so only HasKey shows that the null was
    /// stored and not ignored or taken as a deletion.
    /// </summary>
    [Fact]
    public void NullStringIsStoredAsTheEmptyString()
    {
        var store = new MemoryPreferencesStore();

        store.SetString("pelitila", null!);

        Assert.True(store.HasKey("pelitila"));
        Assert.Equal(string.Empty, store.GetString("pelitila"));
    }
}
