using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Engine.Timeline;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No7;

/// <summary>
/// A swarm. The first one breaks out of the fallen hive and, from one second to five seconds after, stings an
/// unwrapped youth in the room to death; the returning one comes back for a youth set down after a bee left
/// without him, and gets him three seconds later unless he is wrapped or gone again.
/// </summary>
public sealed class No7_bee : Behaviour
{
    /// <summary>Passes of the first swarm's check, a tenth of a second apart.</summary>
    public const int BeeCheckPasses = 40;

    /// <summary>Seconds the returning swarm takes to reach the youth.</summary>
    public const float ReturnSeconds = 3f;

    static readonly WaitForSeconds FirstWait = new(1f);
    static readonly WaitForSeconds PassWait = new(0.1f);
    static readonly WaitForSeconds ReturnWait = new(ReturnSeconds);

    Coroutine? _beeCheck;
    Coroutine? _beeCheck2;

    protected override void OnEnable()
    {
        if (MissionManager.Done(No7_Missions.HiveDown))
        {
            _beeCheck2 = StartCoroutine(BeeCheck2());
            return;
        }
        var youth = No7_Missions.FindYouth();
        ShowAdults(1);
        if (youth != null && !MissionManager.Done(No7_Missions.Wrapped)) youth.Look(frightened: true);
        // The first swarm's flight is its parent's timeline: it starts as the bees come out.
        transform.parent?.GetComponent<PlayableDirector>()?.Play();
        _beeCheck = StartCoroutine(BeeCheck());
    }

    protected override void OnDisable() => ShowAdults(0);

    IEnumerator BeeCheck()
    {
        yield return FirstWait;
        for (int i = 0; i < BeeCheckPasses; i++)
        {
            var youth = No7_Missions.FindYouth();
            if (i == 20) SceneSound.Play("bee");
            if (youth != null && !MissionManager.Done(No7_Missions.Wrapped) && MayFail())
            {
                youth.Look(frightened: false);
                transform.parent?.GetComponent<PlayableDirector>()?.Stop();
                Fail();
                _beeCheck = null;
                yield break;
            }
            yield return PassWait;
        }
        // The swarm has gone by: he can breathe again.
        No7_Missions.FindYouth()?.Look(frightened: false);
        _beeCheck = null;
    }

    IEnumerator BeeCheck2()
    {
        SceneSound.Play("bee");
        var youth = No7_Missions.FindYouth();
        ShowAdults(0);
        youth?.Look(frightened: true);
        yield return ReturnWait;
        if (youth != null && !youth.Taken && !youth.gameObject.destroyed && !MissionManager.Done(No7_Missions.Wrapped) && MayFail())
        {
            Fail();
            GetComponent<PlayableDirector>()?.Stop();
        }
        _beeCheck2 = null;
    }

    /// <summary>Once the ghosts have the youth, or a result screen is up, the bees decide nothing more.</summary>
    static bool MayFail()
    {
        if (No7_MissionCheck.instance is { endFlag: true }) return false;
        var main = MainManager.instance;
        return main != null && main.GameOverScene is not { activeSelf: true } && main.GameReStartScene is not { activeSelf: true };
    }

    static void Fail()
    {
        Log.Info("蜜蜂螫人");
        MainManager.instance?.ShowFailure("7.bees");
    }

    static void ShowAdults(int spriteNo)
    {
        var adults = No7_MissionCheck.instance?.adultList;
        if (adults == null) return;
        for (int i = 0; i < adults.Count; i++)
            if (adults[i] is { } adult && !adult.gameObject.destroyed) adult.Show(spriteNo);
    }
}
