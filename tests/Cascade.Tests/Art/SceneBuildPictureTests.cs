/*
 * Boots a game from a saved board, collects the sprites its nodes hold, then goes home and back
 * into play three times and checks that each rebuilt scene holds the same set. HomeAndPlay drives
 * the trip through the real buttons, and ScenePictures gathers from images, sprite renderers and
 * text labels, hidden ones included.
 */
using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.App;
using Cascade.Game.BoardLogic;
using Cascade.Tests.Support;
using Xunit;

namespace Cascade.Tests.Art;

public sealed class SceneBuildPictureTests
{
    private const string Saved = "5 . . . .\n4 8 . . .\n1 2 3 6 9";

    [Fact]
    public void Every_build_of_the_main_scene_after_the_first_shows_the_sprites_the_first_made()
    {
        var game = TestGame.Boot(board: Saved);
        game.WaitIdle();
        var first = ScenePictures(game.Runtime);
        Assert.NotEmpty(first);

        for (int cycle = 1; cycle <= 3; cycle++)
        {
            var before = game.Gm;
            HomeAndPlay(game);
            // A new manager proves the scene was rebuilt; without that, equal sets would say
            // nothing.
            Assert.NotSame(before, game.Gm);
            var now = ScenePictures(game.Runtime);
            // Compared before ExceptWith empties the set. Equal counts with nothing left over mean
            // the two sets are the same.
            Assert.Equal(first.Count, now.Count);
            now.ExceptWith(first);
            Assert.True(now.Count == 0, $"cycle {cycle} made new pictures: {string.Join(", ", now)}");
        }
    }

    private static void HomeAndPlay(TestGame game)
    {
        var old = game.Gm;
        game.Click("btnSettingInGame");
        game.Click("btnHome");
        // Waits for the scene with index 1, a live manager other than the old one and the end of
        // loading, so that the next click meets the new scene.
        game.RunUntil(() => game.Runtime.Scenes.ActiveSceneIndex == 1 && GameManager.mInstance is { IsDestroyed: false } current
            && current != old && LoadingScreen.Instance is not { isLoading: true }, 10);
        game.Click("btnPlay");
        game.WaitIdle();
    }

    // Every sprite the scene's nodes hold for drawing, shown or not.
    private static HashSet<Sprite> ScenePictures(Runtime runtime)
    {
        var sprites = new HashSet<Sprite>();
        var images = new List<Image>();
        runtime.FindObjectsOfType(images, includeInactive: true);
        foreach (var image in images)
            if (image.Sprite != null) sprites.Add(image.Sprite);
        var renderers = new List<SpriteRenderer>();
        runtime.FindObjectsOfType(renderers, includeInactive: true);
        foreach (var renderer in renderers)
            if (renderer.Sprite != null) sprites.Add(renderer.Sprite);
        var labels = new List<TextLabel>();
        runtime.FindObjectsOfType(labels, includeInactive: true);
        foreach (var label in labels)
            if (label.InlineSprites != null) sprites.UnionWith(label.InlineSprites);
        return sprites;
    }
}
