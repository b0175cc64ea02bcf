/*
 * Checks how RichTextMesh turns marked-up text into plain text and coloured draw items. Each test
 * makes a main camera and a text object, steps the engine once, and then reads PlainText or the
 * camera's DrawList, which is filled during that step.
 */
using System.Numerics;
using Easel.Rendering;
using Easel.Tests.Core;

namespace Easel.Tests.Rendering;

public class RichTextMeshTests : EngineFixture
{
    /// <summary>
    /// An item is made for each stretch of one colour on one line. Bold and italic tags split
    /// nothing, "Score: ", "12" and "!" make three, and the line break inside the red run makes
    /// four. Unknown tags stay in the text as written.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", 1)]
    [InlineData("<b>Bold</b> and <i>it</i>", "Bold and it", 1)]
    [InlineData("Score: <color=#FF0000>12</color>!", "Score: 12!", 3)]
    [InlineData("a <color=red>b\nc</color> d", "a b\nc d", 4)]
    [InlineData("5 < 6 <unknown>", "5 < 6 <unknown>", 1)]
    public void Markup_is_stripped_and_colour_runs_are_kept(string text, string plain, int items)
    {
        var cam = new SceneObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        var rich = new SceneObject("rich").AddComponent<RichTextMesh>();
        rich.Text = text;
        Engine.Step();

        Assert.Equal(plain, rich.PlainText);
        Assert.Equal(items, Engine.Module<RenderModule>().Frame.Cameras[0].Count);
    }

    [Fact]
    public void A_coloured_run_takes_its_colour_and_follows_the_text_before_it()
    {
        var cam = new SceneObject("cam") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.OrthographicSize = 3.6f;
        var rich = new SceneObject("rich").AddComponent<RichTextMesh>();
        rich.FontSize = 1f;
        rich.Anchor = TextAnchor.UpperLeft;
        rich.Alignment = TextAlignment.Left;
        rich.Color = new Color(1, 1, 1, 0.5f);
        rich.Text = "ab<color=#00FF00>cd</color>";
        Engine.Step();

        // 0.1 units per em at 100 pixels per unit: 10 pixel letters, 6 wide, 1 apart.
        var list = Engine.Module<RenderModule>().Frame.Cameras[0];
        ref readonly var first = ref list.Sorted(0);
        ref readonly var second = ref list.Sorted(1);
        Assert.Equal(new Color32(255, 255, 255, 128), first.Color);
        // The tag gives only red, green and blue; the alpha comes from the text's own 0.5, which
        // becomes 128.
        Assert.Equal(new Color32(0, 255, 0, 128), second.Color);
        Assert.Equal(640f, first.TextOrigin.X, 2);
        // "ab" is 6 + 1 + 6 = 13 pixels wide, and one more pixel of spacing leads to the next
        // letter.
        Assert.Equal(640f + 13f + 1f, second.TextOrigin.X, 2);
    }
}
