/*
 * Runs the level's ending from taps on the mirror. Taps go to BeginRitual until its three missions
 * are done, and from then on to StartCheckEnd, which counts the spoken words in EndCount. Each of
 * the first three words uses up the item and starts IEClose, which hides the answer and, after the
 * third, plays the ending. The active state of talk doubles as the lock between words.
 */
using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No11;

/// <summary>
/// The bathroom mirror: with the room prepared, the first item held to it begins the ritual; then three words
/// to it bring the light, the mother and, last, the ghost.
/// </summary>
public sealed class No11_toiletMirror : ClickBehaviour
{
    /// <summary>The mirror's answer, shown for a second after each word.</summary>
    public GameObject? talk;

    /// <summary>Words spoken to the mirror.</summary>
    public int EndCount;

    static readonly WaitForSeconds AnswerShown = new(1f);
    static readonly WaitForSeconds EndStep = new(0.5f);

    bool _ritual;

    protected override void OnEnable()
    {
        EndCount = 0;
        _ritual = false;
        base.OnEnable();
    }

    protected override void OnClicked(GameObject target)
    {
        if (_ritual) StartCheckEnd(target);
        else BeginRitual(target);
    }

    void BeginRitual(GameObject target)
    {
        if (!AnyItemSelected) return;
        bool lights = MissionManager.Done(No11_Missions.LightsOff);
        bool girl = MissionManager.Done(No11_Missions.GirlPlaced);
        bool room = MissionManager.Done(No11_Missions.RoomReady);
        if (lights && girl && room)
        {
            Log.Info("達成條件");
            if (No11_MissionCheck.Instance is { } check) check.EndCheckFlag = true;
            _ritual = true;
            ListenAgain();
            // The tap that begins the ritual is passed on as well: if the selected item is Talk,
            // it already counts as the first word.
            StartCheckEnd(target);
            return;
        }
        Log.Info(lights ? "True" : "False");
        Log.Info(girl ? "True" : "False");
        Log.Info(room ? "True" : "False");
        ClearSelection();
    }

    public void StartCheckEnd(GameObject target)
    {
        if (target.name != gameObject.name || SelectedItem?.ItemName is not { } selected) return;
        Log.Info("測試1");
        // While the last answer still shows, a word is neither counted nor used up, so EndCount
        // cannot move before IEClose reads it.
        if (selected != No11_Missions.Talk || talk == null || talk.activeSelf) return;
        var check = No11_MissionCheck.Instance;
        // The value before the increment picks the case: the third word gives spoken 2 and leaves
        // EndCount at 3.
        int spoken = EndCount++;
        switch (spoken)
        {
            case 0:
                talk.SetActive(true);
                check?.EndLightObj?.SetActive(true);
                break;
            case 1:
                talk.SetActive(true);
                if (check?.mon is { } mon) StartCoroutine(mon.Step2());
                break;
            case 2:
                talk.SetActive(true);
                break;
            default:
                return;
        }
        UsedItem();
        StartCoroutine(IEClose());
    }

    IEnumerator IEClose()
    {
        yield return AnswerShown;
        talk?.SetActive(false);
        // Words one and two leave EndCount at 1 or 2 and end here; the third goes on.
        if (EndCount <= 2) yield break;
        var check = No11_MissionCheck.Instance;
        if (check == null || !check.BeginClear()) yield break;
        SceneSound.Play("monster");
        if (check.ghost is { } ghost)
        {
            ghost.gameObject.SetActive(true);
            // Run on the ghost and not waited for, so the fade overlaps the two half-second steps
            // below.
            ghost.StartCoroutine(ghost.FadeIn());
        }
        yield return EndStep;
        check.girl?.Face?.SwitchSprite(3);
        yield return EndStep;
        MainManager.instance?.GameOverScene?.SetActive(true);
    }
}
