using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No2;

/// <summary>
/// Level 2's checker: notices the sword and the zombie's talisman leaving the room and the wall talismans
/// burning, and once the zombie is up, the talismans are gone and the incense is out, sets it on the priest —
/// who dies unarmed (clear) or lunges with his sword (failure).
/// </summary>
public sealed class No2_MissionCheck : Behaviour, IZombieSymbolCheck
{
    public const string SwordName = "sword";
    public const string WallSymbolName = "wall_symbol";
    public const string ZombieSymbolName = "zombie_symbol";

    /// <summary>Seconds a check waits after a click, so that a picked-up object has left the room.</summary>
    public const float CheckDelay = 0.1f;

    /// <summary>The end has not started yet.</summary>
    public bool flag = true;

    /// <summary>Carries <see cref="No2_Taoistpriest"/>.</summary>
    public GameObject? Taoistpriest;

    /// <summary>Carries <see cref="No2_zombie"/>.</summary>
    public GameObject? Zombie;

    /// <summary>The level's checker.</summary>
    public static No2_MissionCheck? instance => Singleton<No2_MissionCheck>.Instance;

    /// <summary>The level's checker.</summary>
    public static No2_MissionCheck? Instance => Singleton<No2_MissionCheck>.Instance;

    static readonly WaitForSeconds Delay = new(CheckDelay);

    readonly List<ObjectData> _found = new();
    MouseManager? _mouse;
    bool _swordChecked;
    bool _zombieSymbolChecked;

    protected override void Awake() => Singleton<No2_MissionCheck>.Register(this);

    protected override void OnDestroy() => Singleton<No2_MissionCheck>.Unregister(this);

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null && !_swordChecked) _mouse.AllClick += CheckSword;
    }

    protected override void OnDisable()
    {
        if (_mouse != null)
        {
            _mouse.AllClick -= CheckSword;
            _mouse.AllClick -= CheckZombieSymbol;
        }
        _mouse = null;
    }

    public void CheckSword() => StartCoroutine(IECheckSword());

    /// <summary>Subscribed by the coffin as it opens.</summary>
    public void CheckZombieSymbol() => StartCoroutine(IECheckZombieSymbol());

    IEnumerator IECheckSword()
    {
        yield return Delay;
        if (_swordChecked || CountInRoom(SwordName) > 0) yield break;
        _swordChecked = true;
        MissionManager.Tick(No2_Missions.SwordGone);
        if (MouseManager.instance is { } mouse) mouse.AllClick -= CheckSword;
    }

    IEnumerator IECheckZombieSymbol()
    {
        yield return Delay;
        if (_zombieSymbolChecked || CountInRoom(ZombieSymbolName) > 0) yield break;
        _zombieSymbolChecked = true;
        MissionManager.Tick(No2_Missions.ZombieSymbolGone);
        if (MouseManager.instance is { } mouse) mouse.AllClick -= CheckZombieSymbol;
    }

    protected override void LateUpdate()
    {
        // In the frame the room is taken away the next level's missions are already in the list.
        if (gameObject.destroyPendingInHierarchy) return;
        if (CountInRoom(WallSymbolName) + CountInBar(WallSymbolName) == 0) MissionManager.Tick(No2_Missions.WallSymbolsGone);
        if (!flag) return;
        if (!MissionManager.Done(No2_Missions.ZombieUp) || !MissionManager.Done(No2_Missions.IncenseOut)
            || !MissionManager.Done(No2_Missions.WallSymbolsGone) || !MissionManager.Done(No2_Missions.ZombieSymbolGone)) return;
        flag = false;
        Log.Info("殭屍開始行動");
        // The ending plays by itself; taps would only tangle with it.
        if (MainManager.instance is { } main) main.CanControlFlag = false;
        // Whatever the player was looking at, the end plays in the hall, in view.
        CameraGlide.BringIntoView(Zombie, Taoistpriest, 0.8f);
        StartCoroutine(MissionManager.Done(No2_Missions.SwordGone) ? END1() : END2());
    }

    IEnumerator END1()
    {
        var zombie = Zombie?.GetComponent<No2_zombie>();
        zombie?.PlayEnd();
        yield return new WaitForSeconds(1f);
        Taoistpriest?.GetComponent<No2_Taoistpriest>()?.Dead();
        if (zombie != null) StartCoroutine(zombie.IEJump());
        yield return new WaitForSeconds(1f);
        if (zombie != null) StartCoroutine(zombie.IEJump());
        yield return new WaitForSeconds(1f);
        MainManager.instance?.GameOverScene?.SetActive(true);
    }

    IEnumerator END2()
    {
        var zombie = Zombie?.GetComponent<No2_zombie>();
        zombie?.PlayEnd();
        yield return new WaitForSeconds(1f);
        Taoistpriest?.GetComponent<No2_Taoistpriest>()?.Attack();
        zombie?.SwitchSprite();
        yield return new WaitForSeconds(0.5f);
        MainManager.instance?.ShowFailure("2.priest");
    }

    /// <summary>Active objects under the game scene whose item has this name; the list is reused, so a frame allocates nothing.</summary>
    int CountInRoom(string itemName)
    {
        var root = MainManager.instance?.gameScene;
        if (root == null) return 0;
        _found.Clear();
        root.CollectInChildren(_found, false);
        int n = 0;
        for (int i = 0; i < _found.Count; i++)
        {
            var data = _found[i];
            if (data.itemData != null && data.itemData.ItemName == itemName) n++;
        }
        _found.Clear();
        return n;
    }

    static int CountInBar(string itemName)
    {
        var slots = MainManager.instance?.itemList;
        if (slots == null) return 0;
        int n = 0;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i]?.nowItemData is { } held && held.ItemName == itemName) n++;
        return n;
    }
}
