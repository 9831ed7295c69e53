using Cascade.Engine.Ui;
using Cascade.Game.Ui.Dialogs;

namespace Cascade.Game.Ui.Lobby;

/// <summary>The lobby's bag page: themes and tile skins.</summary>
public sealed class PageBag : LobbyPage
{
    public const string tileSkinToast = "Available soon!";

    public Button? btnTileSkin;
    public ThemeScrollController? themeScrollController;

    protected override void Awake() => btnTileSkin?.OnClick.AddListener(PressBtnTileSkin);

    /// <summary>Entering the page rebuilds the theme list from the store.</summary>
    public void ActivePage() => themeScrollController?.Initial();

    private void PressBtnTileSkin() => ToastUIScript.Instance?.ShowToast(tileSkinToast);
}
