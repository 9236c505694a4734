using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No8;

/// <summary>The telephone: silent until the tape has played to the man, then it rings until it is answered.</summary>
public sealed class No8_Phone : Behaviour
{
    /// <summary>The ringing effect.</summary>
    public GameObject? FX;

    /// <summary>Seconds from one ring to the next while nobody answers.</summary>
    public float ringInterval = 2.5f;

    MouseManager? _mouse;
    bool _ringing;
    WaitForSeconds? _ringWait;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_ringing) Subscribe();
    }

    protected override void OnDisable()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Action;
    }

    void Subscribe()
    {
        if (_mouse == null) return;
        _mouse.OnMouseClick -= Action;
        _mouse.OnMouseClick += Action;
    }

    /// <summary>Starts ringing (the set plays the first ring).</summary>
    public void StartCheck()
    {
        if (_ringing) return;
        _ringing = true;
        _mouse ??= MouseManager.instance;
        Subscribe();
        FX?.SetActive(true);
        StartCoroutine(IERing());
    }

    public void Action(GameObject target)
    {
        if (target.name != gameObject.name) return;
        var main = MainManager.instance;
        if (main == null) return;
        if (main.TargetItem != null)
        {
            main.TargetItem = null;
            main.RefreshAllItemUI();
            return;
        }
        _ringing = false;
        if (_mouse != null) _mouse.OnMouseClick -= Action;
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
        No8_Missions.Set(No8_Missions.PhoneAnswered, true);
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
