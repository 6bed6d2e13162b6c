/*
 * Checks the two-way lookup between layer names and numbers, and the masks built from names.
 */
using Tarvimax.Engine.Physics;

namespace Tarvimax.Engine.Tests.Physics;

public sealed class LayerMaskTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("NoSuchLayer", -1)]
    [InlineData("", -1)]
    public void Built_in_layers_have_their_names(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        // -1 means that the name is unknown, so there is no layer to turn back into a name.
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void More_layers_can_be_named_but_built_in_ones_keep_their_names()
    {
        // The names are static and outlast the test, so it takes a number that the built-in cases
        // do not use.
        LayerMask.SetLayerName(12, "Pickups");

        Assert.Equal(12, LayerMask.NameToLayer("Pickups"));
        Assert.Equal("Pickups", LayerMask.LayerToName(12));
        // Bits 12 and 0 give 4097; the unknown name adds no bit.
        Assert.Equal((1 << 12) | 1, LayerMask.GetMask("Pickups", "Default", "Unknown"));
        Assert.Equal("", LayerMask.LayerToName(13));
        // Reading a number out of range gives an empty name, while naming layer 32 throws, as the
        // last layer is 31.
        Assert.Equal("", LayerMask.LayerToName(40));
        Assert.Throws<ArgumentException>(() => LayerMask.SetLayerName(0, "Ground"));
        // The name already belongs to layer 12, and a second owner would make the lookup by name
        // ambiguous.
        Assert.Throws<ArgumentException>(() => LayerMask.SetLayerName(13, "Pickups"));
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetLayerName(32, "Far"));
    }
}
