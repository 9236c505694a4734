using HauntedRooms.Engine.Audio;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;

namespace HauntedRooms.Game.Levels.No3;

/// <summary>
/// The phonograph: silent until the doll is gone, then it plays; a tap stops it, lets the soul out, brings the
/// doll back in the rocking chair and sets the chair rocking for good.
/// </summary>
public sealed class No3_phonograph : ClickBehaviour
{
    /// <summary>The music, on the phonograph's own object.</summary>
    public AudioSource? audioSource;

    /// <summary>Shown when the music stops.</summary>
    public GameObject? Yoursoul;

    /// <summary>Set rocking when the music stops.</summary>
    public No3_rockingchair? rockingchair;

    /// <summary>Faded in by its <see cref="GeneralFunction"/> when the music stops.</summary>
    public GameObject? doll;

    /// <summary>Shown while the music plays.</summary>
    public GameObject? FX;

    /// <summary>Sound as the music stops; empty is silent.</summary>
    public string audioString = "";

    protected override void OnEnable() => audioSource = GetComponent<AudioSource>();

    /// <summary>Plays, and from now on hears taps until it is stopped.</summary>
    public void StartPhonograph()
    {
        audioSource?.Play();
        StopListening();
        Listen();
        FX?.SetActive(true);
    }

    protected override void OnClicked(GameObject target)
    {
        audioSource?.Pause();
        Yoursoul?.SetActive(true);
        FX?.SetActive(false);
        if (doll?.GetComponent<GeneralFunction>() is { } fade) StartCoroutine(fade.FadeIn());
        SceneSound.Play(audioString);
        if (rockingchair != null) StartCoroutine(rockingchair.IERocking());
        StopListening();
        MissionManager.Tick(No3_Missions.PhonographStopped);
        MissionManager.Tick(No3_Missions.CribOpen);
        No3_MissionCheck.instance?.AddMission7Check();
    }

}
