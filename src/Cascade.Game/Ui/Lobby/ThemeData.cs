using Cascade.Engine.Graphics;

namespace Cascade.Game.Ui.Lobby;

/// <summary>One configured theme: its stored identity, background picture and price (0 free, −1 reward only).</summary>
public sealed class ThemeData
{
    public int id;
    public Sprite? spriteTheme;
    public int cost;
    public string name = "";
    public Color colorCamera;

    // Each reaches 4.5 : 1 against every pixel of the background under the words drawn over it (docs/themes.md).
    public Color colorTitle;
    public Color colorText;
    public Color colorTextSoft;

    public Color TextColor(ThemeTextRole role) => role switch
    {
        ThemeTextRole.Title => colorTitle,
        ThemeTextRole.Text => colorText,
        _ => colorTextSoft,
    };
}
