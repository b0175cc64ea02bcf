/*
 * Checks that a material set on an Image arrives in the overlay draw list as the same instance,
 * with its shader and float settings, once the engine has stepped.
 */
using Easel.Rendering;
using Easel.UI;

namespace Easel.Tests.UI;

public sealed class CanvasMaterialTests : UIFixture
{
    [Theory]
    [InlineData("QZW Framework/UI/Blur")]
    [InlineData("QZW Framework/UI/Tint")]
    [InlineData(null)]
    public void A_graphics_own_material_reaches_the_draw_list_with_its_settings(string? shader)
    {
        Image image = AddImage(CanvasObject, "Frosted", 0, 0, 100, 100);
        Material? material = shader is null ? null : new Material(Shader.Find(shader)!);
        if (material is not null)
        {
            material.SetFloat("_Size", 4f);
            image.Material = material;
        }

        Engine.Step();

        DrawItem item = Engine.Module<RenderModule>().Frame.Overlay[0];
        // Same compares references, so a copy with equal settings would fail; in the null row it
        // requires no material at all.
        Assert.Same(material, item.Material);
        Assert.Equal(shader, item.Material?.Shader.Name);
        if (material is not null)
        {
            Assert.Equal(4f, item.Material!.GetFloat("_Size"));
        }
    }
}
