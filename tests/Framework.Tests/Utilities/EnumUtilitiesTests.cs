/*
 * Pins how the enum helpers turn names, serialized names and descriptions into members and back.
 * The nested enums are built for single edge cases: values that don't start at zero, a member
 * without a serialized name, and an enum with no members at all. The tests only call static
 * helpers on these enums, so they share no state and can run in any order.
 */
using System.ComponentModel;
using System.Runtime.Serialization;
using Xunit;
using Utils = ZTFramework.Utilities.Utilities;

namespace Framework.Tests.Utilities;

public sealed class EnumUtilitiesTests
{
    public enum EMasterScene
    {
        /// <summary>
        /// The values are spaced out so that the highest value, 30, cannot be confused with the
        /// member count (3) or the last index (2).
        /// </summary>
        Manager = 10,
        [Description("The loading screen")]
        Loader = 20,
        Main = 30,
    }

    public enum EEnvironment
    {
        [EnumMember(Value = "prod")]
        Production = 0,
        [EnumMember(Value = "stage")]
        Staging = 1,
        [EnumMember(Value = "dev")]
        Development = 2,
    }

    public enum EGap
    {
        [EnumMember(Value = "a")]
        A = 0,
        /// <summary>
        /// Deliberately left without a serialized name and placed between two members that have
        /// one, to show what a lookup does on reaching it.
        /// </summary>
        B = 1,
        [EnumMember(Value = "c")]
        C = 2,
    }

    public enum ENone
    {
    }

    [Fact]
    public void Identify_finds_members_by_their_exact_name_only()
    {
        Assert.Equal(EMasterScene.Loader, Utils.IdentifyObjectEnum<EMasterScene>("Loader"));
        Assert.Equal(EMasterScene.Main, Utils.IdentifyObjectEnum(typeof(EMasterScene), "Main"));
    }

    /// <summary>
    /// Enum.Parse would accept "20", " Loader" and "Loader, Main", so these cases fail if the
    /// helper merely delegates to it.
    /// </summary>
    [Theory]
    [InlineData("loader")]
    [InlineData("20")]
    [InlineData(" Loader")]
    [InlineData("Loader, Main")]
    [InlineData("")]
    public void Identify_refuses_anything_but_a_members_name(string name)
    {
        Assert.Throws<ArgumentException>(() => Utils.IdentifyObjectEnum<EMasterScene>(name));
    }

    [Fact]
    public void Identify_with_null_is_a_null_argument_error()
    {
        // Assert.Throws matches the exact type, so null must give ArgumentNullException while the
        // bad names above must give plain ArgumentException.
        Assert.Throws<ArgumentNullException>(() => Utils.IdentifyObjectEnum<EMasterScene>(null!));
    }

    [Fact]
    public void Highest_value_full_name_and_description()
    {
        Assert.Equal(30, Utils.HighestValueInEnum(typeof(EMasterScene)));
        Assert.Throws<ArgumentException>(() => Utils.HighestValueInEnum(typeof(ENone)));
        Assert.Equal("EMasterScene.Manager", Utils.GetFullName(EMasterScene.Manager));
        Assert.Equal("The loading screen", Utils.GetValueAsString(EMasterScene.Loader));
        Assert.Equal("Main", Utils.GetValueAsString(EMasterScene.Main));
    }

    [Fact]
    public void Serialized_names_map_both_ways()
    {
        Assert.Equal("stage", Utils.ToEnumString(EEnvironment.Staging));
        Assert.Equal(EEnvironment.Development, Utils.ToEnum<EEnvironment>("dev"));
        Assert.Equal("prod", Utils.GetEnumMemberValue(EEnvironment.Production));
    }

    [Fact]
    public void Unknown_serialized_names_give_the_zero_value_and_lookups_give_null()
    {
        // The match is case-sensitive: "Dev" misses "dev" and yields the zero value, which a
        // caller cannot tell from a real "prod".
        Assert.Equal(EEnvironment.Production, Utils.ToEnum<EEnvironment>("Dev"));
        Assert.Null(Utils.GetEnumMemberValue((EEnvironment)7));
        Assert.Null(Utils.GetEnumMemberValue(EGap.B));
    }

    [Fact]
    public void A_member_without_a_serialized_name_before_the_match_ends_the_lookup()
    {
        // "a" matches before B is reached; looking for "c" has to pass B, and the missing
        // serialized name there throws.
        Assert.Equal(EGap.A, Utils.ToEnum<EGap>("a"));
        Assert.Throws<InvalidOperationException>(() => Utils.ToEnum<EGap>("c"));
        Assert.Throws<InvalidOperationException>(() => Utils.ToEnumString(EGap.B));
    }
}
