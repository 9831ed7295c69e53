/*
 * Runs short scripts against a hand-built UI to pin down which button a click line reaches and
 * when it is refused. BuildUi is handed to ScriptedRun and makes the scene, and each button adds
 * its label to one shared list, so a test reads from that list what was really pressed and in what
 * order. Refused clicks must leave the list empty and end the run with status 1.
 */
using System.Numerics;
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Tests.Ui;
using Xunit;

namespace Cascade.Tests.Cli;

/// <summary>
/// <c>click</c> against a small UI: a lobby and a dialog that both have a <c>btnOk</c>, a hidden
/// button, one under a cover, and a shop list whose last row starts below its viewport.
/// </summary>
public sealed class ScriptClickTests
{
    private readonly List<string> clicks = new();

    private ScriptedRun Run(string script) => ScriptedRun.Execute("start\n" + script, BuildUi);

    private void BuildUi(Runtime runtime)
    {
        new Node(runtime, "Main Camera").AddBehaviour<Camera>();
        var canvas = new Node(runtime, "Canvas");
        canvas.AddBehaviour<Canvas>();

        var lobby = UiScene.Panel(runtime, "Lobby", canvas, 0, 0, 1080, 1920);
        Button(runtime, "btnOk", lobby, 100, 100, 300, 120, "Lobby/btnOk");
        Button(runtime, "btnHidden", lobby, 100, 300, 300, 120, "btnHidden").Node.SetActive(false);
        Button(runtime, "btnCovered", lobby, 100, 500, 300, 120, "btnCovered");
        // Covers x 50 to 450 and y 450 to 670, which takes in the whole of btnCovered, and is
        // added after it so that it lies on top.
        UiScene.Panel(runtime, "Cover", lobby, 50, 450, 400, 220).AddBehaviour<Image>();

        var shop = UiScene.Panel(runtime, "Shop", lobby, 500, 100, 500, 400);
        var scroll = shop.AddBehaviour<ScrollView>();
        // Heights count upwards: the content is 2000 high in a viewport of 400, and -1600 lines up
        // their tops. Item 0 then sits at 1800 - 1600 = 200, in view, while item 9 sits at -1600,
        // far below.
        var content = UiScene.Panel(runtime, "Content", shop, 0, -1600, 500, 2000);
        scroll.Content = RectTransform.Of(content);
        for (int i = 0; i < 10; i++) Button(runtime, $"item{i}", content, 0, 1800 - i * 200, 500, 180, $"item{i}");

        // Stands clear of the lobby's btnOk, so both buttons of that name can be pressed and only
        // the name is ambiguous.
        var dialog = UiScene.Panel(runtime, "Dialog", canvas, 300, 1200, 480, 400);
        Button(runtime, "btnOk", dialog, 90, 50, 300, 120, "Dialog/btnOk");
    }

    [Fact]
    public void Click_presses_and_releases_the_named_button_through_the_pointer()
    {
        var run = Run("click Dialog/btnOk\nclick Lobby/btnOk");

        Assert.True(run.Status == 0, run.Errors);
        Assert.Equal(["Dialog/btnOk", "Lobby/btnOk"], clicks);
    }

    [Fact]
    public void Click_scrolls_a_button_below_the_viewport_into_view_first()
    {
        var run = Run("click item9");

        Assert.True(run.Status == 0, run.Errors);
        Assert.Equal(["item9"], clicks);
    }

    /// <summary>
    /// Shop/btnOk fails because a qualified name must match an ancestor, and neither btnOk is under
    /// Shop.
    /// </summary>
    [Theory]
    [InlineData("click btnOk", "btnOk matches 2 visible buttons (Canvas/Lobby/btnOk, Canvas/Dialog/btnOk); name one as Ancestor/NAME")]
    [InlineData("click btnHidden", "button btnHidden is hidden")]
    [InlineData("click btnCovered", "button btnCovered is covered by Canvas/Lobby/Cover")]
    [InlineData("click btnNowhere", "no button named btnNowhere")]
    [InlineData("click Shop/btnOk", "no button named Shop/btnOk")]
    public void Click_on_a_button_a_player_could_not_press_fails_the_run(string line, string message)
    {
        // The dump is there to be missed: no DUMP in the output shows that a failed click stops
        // the script.
        var run = Run(line + "\ndump");

        Assert.Equal(1, run.Status);
        Assert.Contains($"test.txt:2: {line}: {message}", run.Errors);
        Assert.Empty(clicks);
        Assert.DoesNotContain("DUMP", run.Output);
    }

    /// <summary>
    /// The label is separate from the name because two buttons share the name btnOk and the list
    /// must tell them apart.
    /// </summary>
    private Button Button(Runtime runtime, string name, Node parent, float x, float y, float width, float height, string label)
    {
        var node = UiScene.Panel(runtime, name, parent, x, y, width, height);
        node.AddBehaviour<Image>();
        var button = node.AddBehaviour<Button>();
        button.OnClick.AddListener(() => clicks.Add(label));
        return button;
    }
}
