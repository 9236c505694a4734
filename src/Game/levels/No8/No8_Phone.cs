using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No8;

/// <summary>The telephone: silent until the tape has played to the man, then it rings until it is answered.</summary>
public sealed class No8_Phone : ClickBehaviour
{
    /// <summary>The ringing effect.</summary>
    public GameObject? FX;

    /// <summary>Seconds from one ring to the next while nobody answers.</summary>
    public float ringInterval = 2.5f;

    bool _ringing;
    WaitForSeconds? _ringWait;

    protected override bool ListensOnEnable => _ringing;

    /// <summary>Starts ringing (the set plays the first ring).</summary>
    public void StartCheck()
    {
        if (_ringing) return;
        _ringing = true;
        Listen();
        FX?.SetActive(true);
        StartCoroutine(IERing());
    }

    protected override void OnClicked(GameObject target)
    {
        if (MainManager.instance == null) return;
        if (AnyItemSelected)
        {
            ClearSelection();
            return;
        }
        _ringing = false;
        StopListening();
        StartCoroutine(IEAction());
        AudioManager.instance?.FindAudio(No8_Names.PhoneSound)?.Pause();
        FX?.SetActive(false);
    }

    IEnumerator IEAction()
    {
        if (No8_MissionCheck.instance is { } check)
        {
            check.calendar?.Save();
            check.tv?.Close();
        }
        MissionManager.Set(No8_Missions.PhoneAnswered, true);
        yield return new WaitForSeconds(3f);
    }

    // A telephone goes on ringing until someone picks it up.
    IEnumerator IERing()
    {
        _ringWait ??= new WaitForSeconds(ringInterval);
        while (true)
        {
            yield return _ringWait;
            if (!_ringing) yield break;
            SceneSound.Play(No8_Names.PhoneSound);
        }
    }
}
