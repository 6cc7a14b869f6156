/*
 * Checks the table that maps layer numbers to names. The table is static, so registrations outlast
 * a test; each test therefore takes its own numbers and names starting with "Test".
 */
using Escapade.Engine.Core;

namespace Escapade.Engine.Tests.Core;

public class LayersTests
{
    [Fact]
    public void Engine_names_only_its_own_layers_until_a_game_registers_more()
    {
        Assert.Equal(Layers.Default, Layers.NameToLayer("Default"));
        Assert.Equal(Layers.IgnoreRaycast, Layers.NameToLayer("IgnoreRaycast"));
        Assert.Equal(-1, Layers.NameToLayer("Water"));
        Assert.Equal("", Layers.LayerToName(21));

        Layers.Register(21, "TestRegisteredLayer");
        Layers.Register(21, "TestRegisteredLayer"); // every host may register the same table again

        Assert.Equal(21, Layers.NameToLayer("TestRegisteredLayer"));
        Assert.Equal("TestRegisteredLayer", Layers.LayerToName(21));
        // Names are matched by exact case.
        Assert.Equal(-1, Layers.NameToLayer("testregisteredlayer"));
        // A mask has one bit per layer, here 1 << 21 = 2097152; an unknown name adds no bit and
        // raises no error.
        Assert.Equal(1 << 21, Layers.GetMask("TestRegisteredLayer", "NoSuchLayer"));
    }

    [Fact]
    public void A_taken_layer_or_name_and_a_layer_out_of_range_are_refused()
    {
        Layers.Register(22, "TestTakenLayer");

        Assert.Throws<InvalidOperationException>(() => Layers.Register(22, "TestOtherName"));
        Assert.Throws<InvalidOperationException>(() => Layers.Register(23, "TestTakenLayer"));
        // The engine's own names are protected in the same way as registered ones.
        Assert.Throws<InvalidOperationException>(() => Layers.Register(24, "IgnoreRaycast"));
        // The highest layer is 31, the last bit of a 32-bit mask.
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.Register(32, "TestTooHigh"));
        Assert.Throws<ArgumentException>(() => Layers.Register(25, ""));
        Assert.Equal("TestTakenLayer", Layers.LayerToName(22));
        // A refused registration leaves no trace: layer 23 still has no name.
        Assert.Equal("", Layers.LayerToName(23));
    }
}
