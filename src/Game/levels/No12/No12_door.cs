using System.Collections;
using System.Globalization;
using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No12;

/// <summary>
/// A stall door: a short tap opens or shuts it; a press held over a second on the shut door is a knock.
/// Once the room is set right, the third knock on one door opens it on the level's end.
/// </summary>
public sealed class No12_door : Behaviour, IAnswersPress
{
    /// <summary>Seconds a press must be held on a shut door to knock.</summary>
    public const float KnockSeconds = 1f;

    /// <summary>
    /// The person stands this far left of the middle of the door pressed: before that stall, on its hinge side, so
    /// most of the door still takes the knocks and the stall to its left none of her.
    /// </summary>
    public const float PersonOffset = 1.0f;

    /// <summary>Counted knocks that open the door on its ending.</summary>
    public const int KnocksToOpen = 3;

    /// <summary>0: the two-sprite switch, <c>switchFlag</c> on is shut; 1: the shake of a knock.</summary>
    public List<GeneralFunction?> func = new();

    public bool CanUpdateFlag;

    public float saveTime;

    public int count;

    public bool mainDoorFlag;

    /// <summary>Behind the door: 0 the boy's scene; 1 what takes the person; 2 faded in at the true ending.</summary>
    public List<GameObject?> Objs = new();

    /// <summary>The door's plate, shown exactly while the door is shut.</summary>
    public GameObject? doorNo;

    static readonly WaitForSeconds Half = new(0.5f);
    static readonly WaitForSeconds Fifth = new(0.2f);
    static readonly WaitForSeconds Long = new(0.7f);
    static readonly WaitForSeconds Short = new(0.3f);
    static readonly WaitForSeconds Second = new(1f);

    MouseManager? _mouse;

    GeneralFunction? Switch => func.Count > 0 ? func[0] : null;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.SupMouseClick2 += Action;
    }

    protected override void OnDisable()
    {
        if (_mouse != null) _mouse.SupMouseClick2 -= Action;
        _mouse = null;
        CanUpdateFlag = false;
    }

    public void Action(GameObject target, bool flag)
    {
        if (target.name != gameObject.name || No12_MissionCheck.Instance is not { canAction: true } check) return;
        if (flag)
        {
            check.person?.SetTran(new Vector3(transform.localPosition.X - PersonOffset, 0f, 0f));
            saveTime = Time.time;
            Log.Info("Down" + gameObject.name);
            CanUpdateFlag = true;
            return;
        }
        // The release of a press that was not taken (one made while a knock ran) does nothing either.
        if (!CanUpdateFlag || Switch is not { } door) return;
        if (door.switchFlag) SceneSound.Play("opendoor");
        if (Log.Current.Enabled) Log.Info((Time.time - saveTime).ToString("0.00", CultureInfo.InvariantCulture));
        if (MainManager.instance is { } main) main.SaveHitObj = null;
        CanUpdateFlag = false;
        Toggle(door);
    }

    protected override void Update()
    {
        if (!CanUpdateFlag || Time.time - saveTime <= KnockSeconds || doorNo is not { activeSelf: true }) return;
        SceneSound.Play("knock");
        Log.Info("敲門");
        StartCoroutine(Knock());
        CanUpdateFlag = false;
        // The finger is still down: its release must not also open the door.
        if (MainManager.instance is { } main) main.SaveHitObj = null;
    }

    /// <summary>Opens a shut door or shuts an open one, the plate following.</summary>
    void Toggle(GeneralFunction door)
    {
        if (doorNo != null) doorNo.SetActive(!door.switchFlag);
        door.SwitchSprite();
    }

    IEnumerator Knock()
    {
        var check = No12_MissionCheck.Instance;
        if (check == null) yield break;
        check.canAction = false;
        var person = check.person;
        var pictures = person?.Current;
        pictures?.SwitchSprite();
        yield return Half;
        if (func.Count > 1 && func[1] is { } shake) yield return StartCoroutine(shake.Shake());
        pictures?.SwitchSprite();
        // Tapped while the door shook, the boy became the girl: she must not be left wearing his picture.
        if (person?.Current is { } now && now != pictures) now.SpriteInit();

        if (!No12_Missions.RoomReady)
        {
            check.canAction = true;
            yield break;
        }
        count++;
        if (count < KnocksToOpen)
        {
            check.canAction = true;
            yield break;
        }
        var main = MainManager.instance;
        if (main != null) main.CanControlFlag = false;
        if (!MissionManager.Done(No12_Missions.Person)) yield return StartCoroutine(BoyScene(main));
        else if (!mainDoorFlag) yield return StartCoroutine(Monster(check, main));
        else yield return StartCoroutine(TrueEnding(check, main));
        check.canAction = true;
    }

    IEnumerator BoyScene(MainManager? main)
    {
        Show(0, true);
        Log.Info("男生大便");
        if (Switch is { } door) Toggle(door);
        yield return Half;
        SceneSound.Play("manscream");
        yield return Half;
        main?.ShowFailure("12.stall");
    }

    IEnumerator Monster(No12_MissionCheck check, MainManager? main)
    {
        if (Switch is { } door) Toggle(door);
        Show(1, true);
        yield return Half;
        if (check.person is { } person) person.gameObject.SetActive(false);
        if (Obj(1)?.GetComponent<SpriteRenderer>() is { } r && check.EndSprites.Count > 0) r.sprite = check.EndSprites[0];
        SceneSound.Play("monstereat");
        yield return Second;
        main?.ShowFailure("12.monster");
        Log.Info("蜥蜴怪");
    }

    IEnumerator TrueEnding(No12_MissionCheck check, MainManager? main)
    {
        Log.Info("真結局");
        if (check.person?.Talk is { destroyed: false } talk) talk.SetActive(true);
        yield return Half;
        if (Switch is { } door) Toggle(door);
        yield return Fifth;
        if (Obj(2) is { } girl)
        {
            girl.SetActive(true);
            if (girl.GetComponent<GeneralFunction>() is { } fade) yield return StartCoroutine(fade.FadeIn());
        }
        Show(1, true);
        if (check.person is { } person) person.gameObject.SetActive(false);
        yield return Long;
        Show(1, false);
        if (GetComponent<SpriteRenderer>() is { } own) own.enabled = false;
        if (check.EndDoor is { destroyed: false } end) end.SetActive(true);
        yield return Short;
        main?.GameOverScene?.SetActive(true);
    }

    GameObject? Obj(int index) => index < Objs.Count && Objs[index] is { destroyed: false } o ? o : null;

    void Show(int index, bool shown)
    {
        if (Obj(index) is { } o) o.SetActive(shown);
    }
}
