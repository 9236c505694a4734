using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No8;

/// <summary>
/// The television: a bare tap switches it on or off; while on it shows snow or the tape in the recorder, and the
/// unlabelled tape playing to the seated man makes the telephone ring, once.
/// </summary>
public sealed class No8_TV : ClickBehaviour
{
    /// <summary>The recorder whose tape the screen shows.</summary>
    public No8_videoRecorder? videoRecorder;

    /// <summary>The screen, shown while the set is on: sprite 0 snow, 1 the cartoon, 2 to 5 the woman coming out.</summary>
    public GeneralFunction? view;

    /// <summary>The telephone that rings.</summary>
    public No8_Phone? phone;

    public const int StaticSprite = 0;
    public const int AnimeSprite = 1;
    public const int JiekoSprite = 2;

    enum Showing { None, Off, Static, Tape }

    bool _tapsOff;
    bool _rung;
    Showing _logged;

    protected override bool ListensOnEnable => !_tapsOff;

    protected override void OnClicked(GameObject target)
    {
        if (view == null) return;
        if (MainManager.instance is not { TargetItem: null }) return;
        SceneSound.Play(No8_Names.TvOpenSound);
        var screen = view.gameObject;
        screen.SetActive(!screen.activeSelf);
    }

    /// <summary>Stops reacting to taps for good and switches the screen off.</summary>
    public void Close()
    {
        _tapsOff = true;
        StopListening();
        view?.gameObject.SetActive(false);
    }

    // After every other update, so a tape put in or a tap on the set this frame already shows.
    protected override void LateUpdate()
    {
        if (_rung || view == null) return;
        var sounds = AudioManager.instance;
        var noise = sounds?.FindAudio(No8_Names.StaticSound);
        if (!view.gameObject.activeSelf)
        {
            Note(Showing.Off, "停止");
            noise?.Pause();
            return;
        }
        var tape = videoRecorder?.item;
        if (tape == null)
        {
            Note(Showing.Static, "播放");
            if (noise != null && !noise.isPlaying) noise.Play();
            view.SwitchSprite(StaticSprite);
            return;
        }
        Note(Showing.Tape, null);
        noise?.Pause();
        if (tape.ItemName == No8_Names.AnimeTape) view.SwitchSprite(AnimeSprite);
        else if (tape.ItemName == No8_Names.JiekoTape)
        {
            var scare = sounds?.FindAudio(No8_Names.TapeScareSound);
            if (scare != null && !scare.isPlaying) scare.Play();
            view.SwitchSprite(JiekoSprite);
            if (MissionManager.Done(No8_Missions.ManSeated)) Ring();
        }
    }

    void Ring()
    {
        _rung = true;
        StopListening();
        _tapsOff = true;
        SceneSound.Play(No8_Names.PhoneSound);
        phone?.StartCheck();
    }

    // The state is written once as it changes: a line every frame would flood the log and rotate away the rest.
    void Note(Showing now, string? line)
    {
        if (_logged == now) return;
        _logged = now;
        if (line != null) Log.Info(line);
    }
}
