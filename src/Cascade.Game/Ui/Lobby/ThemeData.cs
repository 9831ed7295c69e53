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
}
