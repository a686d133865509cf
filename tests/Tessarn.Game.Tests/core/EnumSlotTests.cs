/*
 * Checks how EnumSlot turns enumeration values into slots counted from the smallest member, and
 * how EventKey names a value by its type and member. The private enumerations supply the hard
 * cases: gaps, negative values, byte-sized types and a very wide spread.
 */
using Tessarn.Game.Core;

namespace Tessarn.Game.Tests.Core;

public class EnumSlotTests
{
    /// <summary>
    /// Declared out of order on purpose of the checks below: the span 2 to 5 gives four slots, with
    /// Second at 5 - 2 = 3 and the unused value 4 keeping slot 2.
    /// </summary>
    private enum Gapped { Second = 5, First = 2, Third = 3 }

    private enum Negative { Low = -2, High = 1 }

    private enum Small : byte { Near = 200, Top = 255 }

    private enum Signed : sbyte { Below = -128, Above = 127 }

    [Flags]
    private enum Wide { One = 1, Far = 1 << 20 }

    [Fact]
    public void Members_take_distinct_slots_from_zero_across_gaps_signs_and_sizes()
    {
        Assert.Equal((4, 3, 0, 1), (EnumSlot<Gapped>.Count, EnumSlot<Gapped>.Of(Gapped.Second), EnumSlot<Gapped>.Of(Gapped.First), EnumSlot<Gapped>.Of(Gapped.Third)));
        Assert.Equal((4, 0, 3), (EnumSlot<Negative>.Count, EnumSlot<Negative>.Of(Negative.Low), EnumSlot<Negative>.Of(Negative.High)));
        Assert.Equal((56, 0, 55), (EnumSlot<Small>.Count, EnumSlot<Small>.Of(Small.Near), EnumSlot<Small>.Of(Small.Top)));
        // From -128 to 127 there are 256 slots, and Above lands in 127 + 128 = 255, beyond what an
        // sbyte can hold.
        Assert.Equal((256, 0, 255), (EnumSlot<Signed>.Count, EnumSlot<Signed>.Of(Signed.Below), EnumSlot<Signed>.Of(Signed.Above)));
    }

    [Fact]
    public void A_spread_out_enumeration_has_no_slots_and_a_value_outside_the_members_none_inside()
    {
        // Only two members, but they lie about a million apart, so the type gets no slots.
        Assert.Equal(0, EnumSlot<Wide>.Count);
        Assert.Equal(0, EnumSlot<int>.Count);
        // The cast to uint turns a negative slot into a huge number, so one comparison rejects
        // values on both sides of the range.
        Assert.False((uint)EnumSlot<Gapped>.Of((Gapped)9) < (uint)EnumSlot<Gapped>.Count);
        Assert.False((uint)EnumSlot<Gapped>.Of((Gapped)1) < (uint)EnumSlot<Gapped>.Count);
    }

    /// <summary>
    /// 4 lies in a gap and 40 beyond the last member; both are named by their number. Wide has no
    /// slots and still gets a key with its member name.
    /// </summary>
    public static TheoryData<string, string> Keys => new()
    {
        { EventKey<Gapped>.Of(Gapped.Third), typeof(Gapped).FullName + ".Third" },
        { EventKey<Negative>.Of(Negative.Low), typeof(Negative).FullName + ".Low" },
        { EventKey<Wide>.Of(Wide.Far), typeof(Wide).FullName + ".Far" },
        { EventKey<Gapped>.Of((Gapped)4), typeof(Gapped).FullName + ".4" },
        { EventKey<Gapped>.Of((Gapped)40), typeof(Gapped).FullName + ".40" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void An_event_key_is_the_enumeration_and_the_member_for_members_gaps_and_spread_out_types(string key, string expected)
    {
        Assert.Equal(expected, key);
    }
}
