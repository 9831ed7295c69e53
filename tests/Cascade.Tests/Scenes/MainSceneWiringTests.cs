using System.Reflection;
using System.Runtime.CompilerServices;
using Cascade.Engine.Core;
using Cascade.Game.Scenes;
using Cascade.Tests.Support;

namespace Cascade.Tests.Scenes;

/// <summary>
/// The real main scene, built and played: every reference its builders are meant to set is set. A reference
/// declared non-null must never be missing; a public reference to a scene object declared nullable must be set
/// too, unless it is one of the few below that are empty by design.
/// </summary>
public sealed class MainSceneWiringTests
{
    // Each is empty in a built scene on purpose; a new nullable reference is expected to be wired.
    private static readonly HashSet<string> EmptyByDesign = new(StringComparer.Ordinal)
    {
        // Held only while something is under way: a drag, a blink, a booster's aim, a flight, a load.
        "GameManager.currentTileSelected", "GameManager.tile1Blinking", "GameManager.tile2Blinking", "Tile.currentUpperTile",
        "BoomItem.targetTile", "HammerItem.targetTile", "PowerManager.targetTile", "GoFirework.targetTile",
        "GoFirework.fireworkItem", "EffectGetCoinUI.startObj", "LoadingScreen.currentLoadingOperation",
        // Taken by the component itself when it first wakes or shows.
        "SafeArea.Panel", "UIGamePlay.itemManager",
        // Buttons of actions this desktop game does not offer, and a picture the HUD's small tiles do not have.
        "Lobby.btn_play", "PagePlay.btnDailyQuest", "PagePlay.btnDailyReward", "PagePlay.btnDailySpin", "PagePlay.btnShare",
        "UIEndGame.btnHome", "UIEndGame.btnLeaderBoard", "UIEndGame.btnShare", "TileUI.imgBgTileColor",
        // The end panel and the second chance's offer have no close button of their own.
        "DialogMarker.closeButton",
    };

    [Fact]
    public void Every_reference_the_builders_set_is_set_in_the_lobby_and_in_a_game()
    {
        var game = TestGame.Boot();
        var missing = Missing(game.Runtime);
        game.Click("btnPlay");
        game.Seconds(1);
        missing.UnionWith(Missing(game.Runtime));

        Assert.True(missing.Count == 0, "not wired:\n" + string.Join('\n', missing.Order()));
    }

    [Fact]
    public void Every_name_empty_by_design_is_a_field_that_exists()
    {
        var types = typeof(MainScene).Assembly.GetTypes();
        Assert.All(EmptyByDesign, name =>
        {
            var parts = name.Split('.');
            Assert.True(types.Any(t => t.Name == parts[0] && t.GetField(parts[1]) != null), $"{name} is no field");
        });
    }

    private static HashSet<string> Missing(Runtime runtime)
    {
        var components = new List<Behaviour>();
        runtime.FindObjectsOfType(components, includeInactive: true);
        var nullability = new NullabilityInfoContext();
        var missing = new HashSet<string>(StringComparer.Ordinal);
        foreach (var component in components)
        {
            for (var type = component.GetType(); type != null && type.Assembly == typeof(MainScene).Assembly; type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (field.FieldType.IsValueType || field.IsDefined(typeof(CompilerGeneratedAttribute)) || field.GetValue(component) != null) continue;
                    var name = type.Name + "." + field.Name;
                    bool declaredSet = nullability.Create(field).WriteState == NullabilityState.NotNull;
                    bool sceneReference = field.IsPublic && (typeof(Behaviour).IsAssignableFrom(field.FieldType) || field.FieldType == typeof(Node));
                    if (declaredSet || (sceneReference && !EmptyByDesign.Contains(name))) missing.Add($"{name} on {component.Node.Name}");
                }
            }
        }
        return missing;
    }
}
