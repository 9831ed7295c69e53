using System.Collections;
using System.Numerics;
using Cascade.Engine.Audio;
using Cascade.Engine.Core;
using Cascade.Engine.Pool;
using Cascade.Engine.Routines;
using Cascade.Engine.Storage;
using Cascade.Game.Core;

namespace Cascade.Game.Services;

/// <summary>
/// Sounds, music and the three sound settings; kept across scene loads, the first one wins. The music follows
/// the music setting; the board's sounds and the dialogs' follow the effects setting.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public const string SETTING_SFX_KEY = "SETTING_SFX_KEY";
    public const string SETTING_MUSIC_KEY = "SETTING_MUSIC_KEY";
    public const string SETTING_VIBRATE = "SETTING_VIBRATE";

    /// <summary>How long a copy made by <see cref="PlaySoundAtId"/> lives, whatever its sound's length.</summary>
    public const float SoundCopyLifetime = 1f;

    public AudioSource sfxSource = null!;
    public AudioSource musicSource = null!;
    public static SoundManager? Instance => Runtime.Current?.Singles.Get<SoundManager>();
    public float lowPitchRange = 0.95f;
    public float highPitchRange = 1.05f;
    public List<AudioClip> listSfxSource = new();
    public List<AudioClip> listMusicSource = new();
    public float timeFade = 1.5f;
    public float fadeSpeed = 0.05f;
    public int playingMusicIndex;
    public bool isSettingSfxOn;
    public bool isSettingMusicOn;
    public bool isSettingVibrateOn;
    public Template[] AusouceInGame = [];

    private readonly List<Node> liveCopies = new(16);
    private readonly List<float> copyDueTimes = new(16);
    private readonly Wait fadeStep = Wait.Seconds(0.01f);

    /// <summary>Raised after any of the three settings is written, so every switch showing one can show it anew.</summary>
    public event Action? SettingChanged;

    public static bool IsSettingSfxOn
    {
        get => Instance is { } m ? m.isSettingSfxOn : ReadSetting(SETTING_SFX_KEY);
        set
        {
            if (Instance is { } m) m.isSettingSfxOn = value;
            WriteSetting(SETTING_SFX_KEY, value);
        }
    }

    public static bool IsSettingMusicOn
    {
        get => Instance is { } m ? m.isSettingMusicOn : ReadSetting(SETTING_MUSIC_KEY);
        set
        {
            if (Instance is { } m) m.isSettingMusicOn = value;
            WriteSetting(SETTING_MUSIC_KEY, value);
        }
    }

    public static bool IsSettingVibrateOn
    {
        get => Instance is { } m ? m.isSettingVibrateOn : ReadSetting(SETTING_VIBRATE);
        set
        {
            if (Instance is { } m) m.isSettingVibrateOn = value;
            WriteSetting(SETTING_VIBRATE, value);
        }
    }

    private static ISettingsStore? Store => Runtime.Current?.Store;

    protected override void Awake()
    {
        var store = Runtime.Store;
        isSettingSfxOn = store.GetInt(SETTING_SFX_KEY, 1) == 1;
        isSettingMusicOn = store.GetInt(SETTING_MUSIC_KEY, 1) == 1;
        isSettingVibrateOn = store.GetInt(SETTING_VIBRATE, 1) == 1;
        if (!FirstInstance.Claim(this)) Instance!.Reset();
    }

    protected override void OnDestroy()
    {
        Runtime.Singles.Release(this);
    }

    protected override void Update()
    {
        float now = Time.Time;
        for (int i = liveCopies.Count - 1; i >= 0; i--)
        {
            if (now < copyDueTimes[i] && !liveCopies[i].IsDestroyed) continue;
            Runtime.Pool.Return(liveCopies[i]);
            liveCopies.RemoveAt(i);
            copyDueTimes.RemoveAt(i);
        }
    }

    public void PlaySingleSfx(int id, bool isTargetVisible)
    {
        if (!isSettingSfxOn || !isTargetVisible) return;
        sfxSource.PlayOneShot(listSfxSource[id]);
    }

    /// <summary>The settings are checked when the sound is due, not now.</summary>
    public void PlayDelaySingleSfx(int id, float durationDelay, bool isTargetVisible) =>
        StartRoutine(DelaySingleSfx(id, durationDelay, isTargetVisible));

    /// <summary>In-game sounds by id: 0 press, 1 drop, 2 merge, 3 lost. The effects setting governs them.</summary>
    public void PlaySoundAtId(int id)
    {
        if (!isSettingSfxOn) return;
        // Copies come from the pool and play on activation, so a sound allocates nothing once warmed up.
        var copy = Runtime.Pool.Take(AusouceInGame[id], Node, Vector3.Zero);
        liveCopies.Add(copy);
        copyDueTimes.Add(Time.Time + SoundCopyLifetime);
    }

    /// <summary>Starts music id; the engine's sources always start a clip at its beginning, so startTime must be 0.</summary>
    public void PlayMusic(int id, int startTime)
    {
        if (startTime != 0) throw new ArgumentOutOfRangeException(nameof(startTime), startTime, "music starts at 0 s");
        if (!isSettingMusicOn) return;
        playingMusicIndex = id;
        musicSource.Clip = listMusicSource[id];
        musicSource.Play();
    }

    /// <summary>The music switch's effect: the music stops, or starts again when it is not already playing.</summary>
    public void FollowMusicSetting()
    {
        if (!isSettingMusicOn) musicSource.Stop();
        else if (!musicSource.IsPlaying) PlayMusic(playingMusicIndex, 0);
    }

    public void MuteAllSound()
    {
        sfxSource.Stop();
        musicSource.Stop();
    }

    /// <summary>Stops both sources; a stopped source plays its clip from 0 s next time.</summary>
    public void Reset()
    {
        sfxSource.Stop();
        musicSource.Stop();
    }

    public void RandomizeSfx()
    {
        if (Runtime.Store.GetInt(SETTING_SFX_KEY, 1) != 1) return;
        // Cosmetic randomness, kept off the game's seeded stream.
        var random = Runtime.EffectsRandom;
        int index = random.Range(0, listSfxSource.Count);
        sfxSource.Pitch = random.Range(lowPitchRange, highPitchRange);
        sfxSource.Clip = listSfxSource[index];
        sfxSource.Play();
    }

    /// <summary>Lowers the music to silence in steps of fadeSpeed × timeFade, then pauses it.</summary>
    public IEnumerator FadeOutMusic()
    {
        float budget = timeFade;
        // A looping track never reaches its end; a finished one is no longer playing.
        while (musicSource.Volume > 0f && budget > 0f && musicSource.IsPlaying)
        {
            musicSource.Volume -= fadeSpeed * timeFade;
            budget -= 0.01f;
            yield return fadeStep;
        }
        musicSource.Volume = 0f;
        musicSource.Pause();
    }

    public void PlayPopupOpenSound() => PlaySingleSfx(0, true);

    public void PlayPopupCloseSound() => PlaySingleSfx(1, true);

    private IEnumerator DelaySingleSfx(int id, float durationDelay, bool isTargetVisible)
    {
        yield return Wait.RealSeconds(durationDelay);
        PlaySingleSfx(id, isTargetVisible);
    }

    private static bool ReadSetting(string key) => (Store?.GetInt(key, 1) ?? 1) == 1;

    private static void WriteSetting(string key, bool on)
    {
        Store?.SetInt(key, on ? 1 : 0);
        Instance?.SettingChanged?.Invoke();
    }
}
