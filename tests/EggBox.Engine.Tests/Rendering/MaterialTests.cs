/*
 * Checks how a mesh renderer settles its colours: from a material it shares with others, from a
 * private copy of that material, or from a property block laid over it. The tests build objects
 * through the host test base, change one source and read the result back with GetEffectiveColor,
 * so they judge what would be drawn and not how it is stored. Further tests cover copying between
 * materials, reading hex colours, and membership of the render world's lists.
 */
using EggBox.Engine.Rendering;

namespace EggBox.Engine.Tests.Rendering;

[Collection(AllocationCounting.Name)]
public sealed class MaterialTests : HostTest
{
    [Fact]
    public void A_renderer_own_material_is_a_copy_that_leaves_the_shared_one_alone()
    {
        var shared = new Material("Ring");
        shared.SetColor(Material.ColorProperty, Color.Red);
        var a = Make("A").AddComponent<MeshRenderer>();
        var b = Make("B").AddComponent<MeshRenderer>();
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        // Reading Material gives this renderer a copy of its own, so the blue reaches neither the
        // shared material nor b, which still points at it.
        a.Material.Color = Color.Blue;
        Assert.Equal(Color.Red, shared.Color);
        Assert.Equal(Color.Red, b.GetEffectiveColor(Material.ColorProperty));
        Assert.Equal(Color.Blue, a.GetEffectiveColor(Material.ColorProperty));

        // Assigning the shared material again drops the private copy, so the blue goes with it.
        a.SharedMaterial = shared;
        Assert.Equal(Color.Red, a.GetEffectiveColor(Material.ColorProperty));
    }

    [Fact]
    public void A_property_block_tints_one_renderer_and_clears_back_to_the_material()
    {
        var shared = new Material("Ring");
        shared.SetColor(Material.ColorProperty, Color.White);
        shared.SetColor(Material.SpecColorProperty, Color.Gray);
        var r = Make("Part").AddComponent<MeshRenderer>();
        r.SharedMaterial = shared;

        var block = new PropertyBlock();
        // With no block set on the renderer, the caller's block comes back empty.
        r.GetPropertyBlock(block);
        Assert.True(block.IsEmpty);
        block.SetColor(Material.ColorProperty, Color.Green);
        r.SetPropertyBlock(block);
        block.SetColor(Material.ColorProperty, Color.Yellow); // the renderer keeps its own copy
        Assert.True(r.HasPropertyBlock);
        Assert.Equal(Color.Green, r.GetEffectiveColor(Material.ColorProperty));
        // The block holds only the main colour, so the highlight still falls through to the
        // material's gray.
        Assert.Equal(Color.Gray, r.GetEffectiveColor(Material.SpecColorProperty));

        r.SetPropertyBlock(null);
        Assert.False(r.HasPropertyBlock);
        Assert.Equal(Color.White, r.GetEffectiveColor(Material.ColorProperty));
    }

    [Fact]
    public void A_renderer_switched_between_plain_and_tinted_again_and_again_makes_no_garbage()
    {
        // A pooled ring part turns obstacle (plain) and coloured at every use, mid-play.
        var r = Make("Part").AddComponent<MeshRenderer>();
        r.SharedMaterial = new Material("Ring") { Color = Color.White };
        var block = new PropertyBlock();
        block.SetColor(Material.ColorProperty, Color.Green);
        // One set and clear before counting keeps any first-use allocation out of the measured
        // loop.
        r.SetPropertyBlock(block);
        r.SetPropertyBlock(null);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            r.SetPropertyBlock(block);
            // Reads the green back into the block it came from, so the next round sets the same
            // tint.
            r.GetPropertyBlock(block);
            r.SetPropertyBlock(null);
        }
        // The count is taken before the asserts, whose own allocations would otherwise be
        // included.
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        r.SetPropertyBlock(block);
        Assert.Equal(Color.Green, r.GetEffectiveColor(Material.ColorProperty));
        r.SetPropertyBlock(null);
        Assert.False(r.HasPropertyBlock);
        Assert.Equal(Color.White, r.GetEffectiveColor(Material.ColorProperty));
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Colour_and_highlight_copy_from_material_to_material()
    {
        var source = new Material("Theme");
        source.SetColor(Material.ColorProperty, Color.Hex("#336699"));
        // The last two digits are alpha: hex 80 is 128, so 128 / 255, about 0.502, is expected
        // below.
        source.SetColor(Material.SpecColorProperty, Color.Hex("#FFFFFF80"));
        var target = new Material("Ball", MaterialShader.Unlit);
        target.CopyPropertiesFrom(source);
        Assert.Equal(source.Color, target.Color);
        Assert.Equal(source.GetColor(Material.SpecColorProperty), target.GetColor(Material.SpecColorProperty));
        // Only the properties are copied; the target keeps the shader it was made with.
        Assert.Equal(MaterialShader.Unlit, target.Shader);
        Assert.Equal(128f / 255f, target.GetColor(Material.SpecColorProperty).A, 4);
    }

    [Theory]
    [InlineData("#ff8000", 1f, 128f / 255f, 0f, 1f)]
    [InlineData("00000000", 0f, 0f, 0f, 0f)]
    public void Hex_colours_read_with_or_without_alpha(string hex, float r, float g, float b, float a) =>
        Assert.Equal(new Color(r, g, b, a), Color.Hex(hex));

    [Fact]
    public void Renderers_and_lights_leave_the_drawing_lists_when_inactive()
    {
        var obj = Make("Thing");
        var r = obj.AddComponent<MeshRenderer>();
        obj.AddComponent<Light>();
        var world = RenderWorld.Of(Host);
        Assert.Contains(r, world.Renderers);
        Assert.NotNull(world.MainLight);
        // No frame is stepped after this, so both lists must be up to date as soon as the call
        // returns.
        obj.SetActive(false);
        Assert.DoesNotContain(r, world.Renderers);
        Assert.Null(world.MainLight);
    }
}
