using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Shell.UI;

/// <summary>The settings panel: the sound-effects and music switches, saved at once and applied to the mixers.</summary>
public sealed class SettingPanelBtn : Behaviour
{
    public Button? sound;

    public Button? music;

    /// <summary>The mixers the switches drive; the switching itself goes through the game manager's.</summary>
    public AudioMixer? soundMixer, musicMixer;

    /// <summary>The switch pictures: on, then off.</summary>
    public Sprite? soundOn, soundOff, musicOn, musicOff;

    protected override void Start()
    {
        sound?.onClick.AddListener(SoundSwitch);
        music?.onClick.AddListener(MusicSwitch);
    }

    protected override void OnEnable()
    {
        // Over every other panel of its canvas, the tutorial's too: it can be opened while a tutorial runs.
        transform.SetAsLastSibling();
        var record = MainManager.instance?.PlayerRecord;
        if (record == null) return;
        Show(sound, record.SoundFlag, soundOn, soundOff);
        Show(music, record.MusicFlag, musicOn, musicOff);
    }

    static void Show(Button? button, bool on, Sprite? onSprite, Sprite? offSprite)
    {
        var image = button?.GetComponent<Image>();
        if (image != null) image.sprite = on ? onSprite : offSprite;
    }

    /// <summary>Sound effects on or off; no click sound, so turning them on is heard on the next one.</summary>
    public void SoundSwitch()
    {
        var game = MainManager.instance;
        if (game == null) return;
        var record = game.PlayerRecord;
        record.SoundFlag = !record.SoundFlag;
        game.saveManager?.Save();
        game.AudioMixerInit();
        Show(sound, record.SoundFlag, soundOn, soundOff);
    }

    /// <summary>Music on or off.</summary>
    public void MusicSwitch()
    {
        var game = MainManager.instance;
        if (game == null) return;
        var record = game.PlayerRecord;
        record.MusicFlag = !record.MusicFlag;
        game.saveManager?.Save();
        game.AudioMixerInit();
        Show(music, record.MusicFlag, musicOn, musicOff);
    }
}
