/*
 * Checks the two-way mapping between layer names and numbers, the masks built from it, and the
 * rules for changing the shared name table.
 */
using Engine.Diagnostics;
using Engine.Physics;
using Xunit;

namespace Engine.Tests.Physics;

public sealed class LayerMaskTests
{
    [Fact]
    public void Names_map_to_layers_and_masks_and_an_unknown_name_is_reported()
    {
        var warnings = new List<string>();
        using var sink = EngineConsole.AddSink(l =>
        {
            if (l.Level == LogLevel.Warning)
            {
                warnings.Add(l.Text);
            }
        });

        var mask = LayerMask.GetMask("BoardItem", "Yarn", "NoSuchLayer");

        Assert.Equal(0, LayerMask.NameToLayer("Default"));
        Assert.Equal("Ground", LayerMask.LayerToName(LayerMask.NameToLayer("Ground")));
        // Name lookup is case-sensitive: "boarditem" does not find "BoardItem" and yields -1.
        Assert.Equal(-1, LayerMask.NameToLayer("boarditem"));
        Assert.Equal(string.Empty, LayerMask.LayerToName(40));
        Assert.Equal((1 << LayerMask.NameToLayer("BoardItem")) | (1 << LayerMask.NameToLayer("Yarn")), mask.Value);
        Assert.True(mask.Contains(LayerMask.NameToLayer("Yarn")));
        Assert.False(mask.Contains(0));
        // C# takes an int shift count modulo 32, so a bare 1 << 32 equals 1 and would match layer
        // 0. Contains has to reject the out-of-range number itself.
        Assert.False(LayerMask.All.Contains(32));
        Assert.Contains(warnings, w => w.Contains("NoSuchLayer", StringComparison.Ordinal));
    }

    [Fact]
    public void The_table_is_configurable_but_keeps_names_unique_and_layer_0_fixed()
    {
        try
        {
            LayerNames.Set(20, "Tiles");
            Assert.Equal(20, LayerMask.NameToLayer("Tiles"));
            Assert.Throws<ArgumentException>(() => LayerNames.Set(21, "Tiles"));
            Assert.Throws<ArgumentOutOfRangeException>(() => LayerNames.Set(0, "Floor"));
            LayerNames.Set(20, null);
            Assert.Equal(-1, LayerMask.NameToLayer("Tiles"));
        }
        finally
        {
            // The name table is static, so a failed assertion must still restore it, or later
            // tests would see the changed names.
            LayerNames.ResetToDefaults();
        }
    }
}
