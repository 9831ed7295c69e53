using Cascade.Engine.Core;
using Cascade.Engine.Graphics;
using Cascade.Engine.Ui;
using Cascade.Game.Services;

namespace Cascade.Game.Ui.Dialogs;

/// <summary>The pause panel: one sound button that also starts or stops the music, the store page's rate button and Resume.</summary>
public sealed class PauseSetting : Behaviour
{
    /// <summary>Settings-store text holding the store's web host; empty until configured.</summary>
    public const string STORE_HOST_KEY = "STORE_HOST";
    public const string StorePagePath = "/store/apps/details?id=";

    public Button btnSound = null!;
    public Button btnRate = null!;
    /// <summary>Closes the panel as its close button does; the game stays held until then.</summary>
    public Button btnResume = null!;
    public Sprite SoundOn = null!;
    public Sprite SoundOff = null!;

    protected override void Awake()
    {
        btnSound.OnClick.AddListener(SoundController);
        btnRate.OnClick.AddListener(OnRate);
    }

    protected override void OnEnable() => DetectSound();

    public void SoundController()
    {
        SoundManager.IsSettingSfxOn = !SoundManager.IsSettingSfxOn;
        DetectSound();
    }

    public void DetectSound()
    {
        if (SoundManager.IsSettingSfxOn)
        {
            SettingPictures.SetPicture(btnSound, SoundOn);
            SoundManager.Instance?.PlayMusic(0, 0);
        }
        else
        {
            SettingPictures.SetPicture(btnSound, SoundOff);
            SoundManager.Instance?.MuteAllSound();
        }
    }

    public void OnRate()
    {
        var host = Runtime.Store.GetString(STORE_HOST_KEY).Trim().TrimEnd('/');
        if (host.Length == 0)
        {
            Runtime.App.Log("rate: no store host is configured (settings text " + STORE_HOST_KEY + "), so no page is opened");
            return;
        }
        if (!host.Contains("://", StringComparison.Ordinal)) host = "https://" + host;
        Runtime.App.OpenUrl(host + StorePagePath + Runtime.App.Identifier);
    }
}
