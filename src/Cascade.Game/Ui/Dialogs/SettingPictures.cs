using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.Services;

namespace Cascade.Game.Ui.Dialogs;

/// <summary>The on or off picture of each of the three switches, shared by both settings dialogs.</summary>
public static class SettingPictures
{
    public static void Show(Button music, Button sfx, Button vibrate, Sprite musicOn, Sprite musicOff, Sprite sfxOn,
        Sprite sfxOff, Sprite vibrateOn, Sprite vibrateOff)
    {
        SetPicture(music, SoundManager.IsSettingMusicOn ? musicOn : musicOff);
        SetPicture(sfx, SoundManager.IsSettingSfxOn ? sfxOn : sfxOff);
        SetPicture(vibrate, SoundManager.IsSettingVibrateOn ? vibrateOn : vibrateOff);
    }

    public static void SetPicture(Button button, Sprite sprite)
    {
        if (button.TargetGraphic is Image image) image.Sprite = sprite;
    }
}
