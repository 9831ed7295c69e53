/*
 * Drives toggles with simulated clicks in a headless UI scene and checks the on state, the
 * checkmark's visibility and the change notifications together. AddToggle builds each toggle and
 * sends its notifications to a list owned by the test, so the list shows both which toggle changed
 * and in what order. Every test makes its own scene, and the group test also ties two toggles to
 * one ToggleGroup.
 */
using Cascade.Engine.Ui;
using Xunit;

namespace Cascade.Tests.Ui;

public class ToggleTests
{
    private static Toggle AddToggle(UiScene scene, string name, float x, List<string> log)
    {
        var background = scene.Image(name, scene.Canvas.Node, x, 100, 150, 150);
        var toggle = background.Node.AddBehaviour<Toggle>();
        toggle.Graphic = scene.Image("checkmark", background.Node, 25, 25, 100, 100);
        toggle.OnValueChanged.AddListener(on => log.Add($"{name}={on}"));
        return toggle;
    }

    [Fact]
    public void Click_flips_the_toggle_notifies_and_shows_the_checkmark_only_while_on()
    {
        var scene = new UiScene();
        var log = new List<string>();
        var toggle = AddToggle(scene, "toggleMusic", 100, log);
        Assert.False(toggle.Graphic!.Enabled);

        scene.Click(toggle.GetScreenCenter());
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);

        scene.Click(toggle.GetScreenCenter());
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Graphic.Enabled);
        Assert.Equal(["toggleMusic=True", "toggleMusic=False"], log);
    }

    [Fact]
    public void Setting_without_notify_changes_the_look_but_tells_no_listener()
    {
        var scene = new UiScene();
        var log = new List<string>();
        var toggle = AddToggle(scene, "toggleSound", 100, log);

        toggle.SetIsOnWithoutNotify(true);

        Assert.True(toggle.Graphic!.Enabled);
        Assert.Empty(log);
    }

    [Fact]
    public void In_a_group_turning_one_on_turns_the_other_off_and_the_one_on_stays_on_when_clicked()
    {
        var scene = new UiScene();
        var log = new List<string>();
        var group = scene.Canvas.Node.AddBehaviour<ToggleGroup>();
        var easy = AddToggle(scene, "easy", 100, log);
        var hard = AddToggle(scene, "hard", 400, log);
        easy.Group = group;
        hard.Group = group;
        // This logs easy=True, so the log is cleared afterwards and holds just what the clicks
        // cause.
        easy.IsOn = true;
        log.Clear();

        scene.Click(hard.GetScreenCenter());
        // The second click lands on the toggle that is already on. The group keeps it on and
        // nothing is logged, which leaves two entries, with the one turned off first.
        scene.Click(hard.GetScreenCenter());

        Assert.True(hard.IsOn);
        Assert.False(easy.IsOn);
        Assert.Same(hard, group.ActiveToggle);
        Assert.Equal(["easy=False", "hard=True"], log);
    }
}
