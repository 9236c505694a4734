using System.Collections;
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No10;

/// <summary>
/// The snow maiden: she fades in when the man comes home and speaks once the door is open. Cold water
/// keeps her (clear); hot water, a snowball, cooked food or being set down in the wrong place drives her away.
/// </summary>
public sealed class No10_SnowMaiden : ClickBehaviour
{
    public const string ColdWaterName = "cup_cold water";
    public const string HotWaterName = "cup_hot water";
    public const string SnowballName = "snowball";
    public const string WrongPlaceName = "point2";

    /// <summary>Entry 0: her fade-in; entry 1: her run.</summary>
    public List<GeneralFunction?> func = new();

    /// <summary>Her speech, shown when the door opens.</summary>
    public GameObject? talkObj;

    /// <summary>Her look at the clear.</summary>
    public Sprite? EndSprite;

    static readonly WaitForSeconds Tick = new(0.3f);
    static readonly WaitForSeconds Half = new(0.5f);
    static readonly WaitForSeconds Second = new(1f);
    static readonly WaitForSeconds Drinking = new(2.5f);

    protected override void OnEnable()
    {
        base.OnEnable();
        // Where she stands: the place she was set down under, else her own item.
        var place = transform.parent?.gameObject.GetComponentInParent<ObjectData>() ?? GetComponent<ObjectData>();
        var placeName = place?.itemData?.ItemName ?? "";
        Log.Info(placeName);
        if (placeName == WrongPlaceName && Begin())
        {
            Log.Info("OVER");
            RunEnding(IEBedEnd("10.bed"));
        }
    }

    /// <summary>Shows her, with the frost about her, and starts her fade-in.</summary>
    public void Appear()
    {
        gameObject.SetActive(true);
        if (transform.childCount > 0) transform.GetChild(0).gameObject.SetActive(true);
        if (func.Count > 0 && func[0] is { } fade) StartCoroutine(fade.FadeIn());
    }

    protected override void OnClicked(GameObject target)
    {
        var main = MainManager.instance;
        if (main == null) return;
        var selected = main.TargetItem;
        if (!MissionManager.Done(No10_Missions.DoorOpen))
        {
            ClearSelection();
            return;
        }
        if (selected == null)
        {
            // Once an ending runs she is part of it, not something to pick up.
            if (main.EndingBegun) return;
            if (GetComponent<ObjectData>()?.itemData is { } own && main.AddItem(own)) Objects.Destroy(gameObject);
            return;
        }
        switch (selected.ItemName)
        {
            case ColdWaterName:
                if (!Begin()) return;
                Log.Info("END");
                RunEnding(IEHappyEnd(main));
                break;
            case HotWaterName:
                if (!Begin()) return;
                UsedItem();
                RunEnding(HotWaterEnd(main));
                break;
            case SnowballName:
                if (!Begin()) return;
                SceneSound.Play("snowball");
                No10_MissionCheck.instance?.FindMan()?.ShowPicture(1);
                UsedItem();
                DestroyFirstChild();
                RunEnding(IEBedEnd("10.snowball"));
                break;
            default:
                ClearSelection();
                break;
        }
    }

    // The ending runs under the game manager: nothing done to her in the room can stop it halfway.
    void RunEnding(IEnumerator ending)
    {
        if (MainManager.instance is { } main) main.RunEnding(ending);
        else StartCoroutine(ending);
    }

    /// <summary>Claims the level's one ending; false when another has started.</summary>
    static bool Begin() => No10_MissionCheck.instance?.StartEnding() ?? true;

    /// <summary>Turns and runs out, without waiting.</summary>
    public void RunAway()
    {
        transform.localScale = new Vector3(-1f, 1f, 1f);
        if (func.Count > 1 && func[1] is { } run) StartCoroutine(run.Move());
    }

    // She turns and runs out into the snow; the cause says what drove her.
    IEnumerator IEBedEnd(string cause)
    {
        if (MainManager.instance is { } main) main.CanControlFlag = false;
        transform.localScale = new Vector3(-1f, 1f, 1f);
        yield return Half;
        SceneSound.Play("snowrun");
        if (func.Count > 1 && func[1] is { } run) StartCoroutine(run.Move());
        yield return Half;
        MainManager.instance?.ShowFailure(cause);
    }

    IEnumerator HotWaterEnd(MainManager main)
    {
        main.CanControlFlag = false;
        SceneSound.Play("drink");
        yield return Drinking;
        if (transform.childCount > 0 && transform.GetChild(0) is { childCount: > 2 } first) first.GetChild(2).gameObject.SetActive(true);
        yield return Second;
        DestroyFirstChild();
        yield return IEBedEnd("10.hotwater");
    }

    IEnumerator IEHappyEnd(MainManager main)
    {
        main.CanControlFlag = false;
        var man = No10_MissionCheck.instance?.FindMan();
        man?.SetManEnd();
        UsedItem();
        DestroyFirstChild();
        SceneSound.Play("drink");
        yield return Drinking;
        for (int picture = 3; picture <= 6; picture++)
        {
            man?.ShowPicture(picture);
            yield return Tick;
        }
        man?.gameObject.SetActive(false);
        if (GetComponent<SpriteRenderer>() is { } r && EndSprite != null) r.sprite = EndSprite;
        yield return Tick;
        SceneSound.Play("snowrun");
        if (func.Count > 1 && func[1] is { } run) yield return run.Move();
        main.GameOverScene?.SetActive(true);
    }

    void DestroyFirstChild()
    {
        if (transform.childCount > 0) Objects.Destroy(transform.GetChild(0).gameObject);
    }
}
