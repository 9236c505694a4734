using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No7;

/// <summary>The youth: wrapped in plastic against the bees, taken into the bar (with his wrap) and set down again.</summary>
public sealed class No7_youth : ClickBehaviour
{
    public const string WrapName = "plastic wrap";

    /// <summary>The wrap item put on him, given back when he is taken.</summary>
    public SO_Item? saveItem;

    /// <summary>He wears the wrap.</summary>
    public bool plasticWrapFlag;

    /// <summary>His look at the end.</summary>
    public Sprite? endSprite;

    /// <summary>His shadow, switched on when he is taken.</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>Taken into the bar this frame: he still answers until the frame ends, but he is no longer in the room.</summary>
    public bool Taken { get; private set; }

    /// <summary>His two-sprite switch is on (the frightened look).</summary>
    public bool SwitchFlag => GetComponent<GeneralFunction>()?.switchFlag ?? false;

    protected override bool ListensOnEnable => !Taken;

    protected override void OnEnable()
    {
        plasticWrapFlag = false;
        base.OnEnable();
        GetComponent<GeneralFunction>()?.SpriteInit();
        saveItem = null;
        if (No7_MissionCheck.instance is { BeeReStartFlag: true, bee2: { } bee2 }) bee2.gameObject.SetActive(true);
    }

    protected override void OnClicked(GameObject target)
    {
        if (Taken) return;
        var main = MainManager.instance;
        if (main == null) return;
        var selected = main.TargetItem;
        if (selected == null) Take(main);
        else if (selected.ItemName == WrapName) Wrap(target, selected);
    }

    void Take(MainManager main)
    {
        var own = GetComponent<ObjectData>()?.itemData;
        if (own == null) return;
        bool wrapped = MissionManager.Done(No7_Missions.Wrapped);
        var wrap = wrapped ? saveItem : null;
        // Both go into the bar or neither: a youth destroyed without his item could never be set down again.
        if (FreeSlots(main) < (wrap == null ? 1 : 2) - Stacking(main, own, wrap))
        {
            Log.Info("道具欄滿了");
            return;
        }
        if (!main.AddItem(own)) return;
        if (wrap != null) main.AddItem(wrap);
        OpenShadow();
        Taken = true;
        Objects.Destroy(gameObject);
        plasticWrapFlag = false;
        Unsubscribe();
    }

    void Wrap(GameObject target, SO_Item selected)
    {
        SceneSound.Play("wrap");
        Log.Info("已經戴上保鮮膜");
        saveItem = selected;
        CreateItem(target);
        UsedItem();
        MissionManager.Tick(No7_Missions.Wrapped);
        plasticWrapFlag = true;
    }

    void Unsubscribe()
    {
        StopListening();
    }

    public void OpenShadow()
    {
        if (spriteRenderer != null) spriteRenderer.enabled = true;
    }

    public void EndSwitchSprite()
    {
        if (GetComponent<SpriteRenderer>() is { } r) r.sprite = endSprite;
    }

    /// <summary>Shows the youth frightened (the bees are out for him) or calm, whatever he showed before.</summary>
    public void Look(bool frightened)
    {
        if (SwitchFlag != frightened) GetComponent<GeneralFunction>()?.SwitchSprite();
    }

    static int FreeSlots(MainManager main)
    {
        int free = 0;
        for (int i = 0; i < main.itemList.Count; i++)
            if (main.itemList[i] is { nowItemData: null }) free++;
        return free;
    }

    /// <summary>Items that would join a stack already in the bar and need no slot of their own.</summary>
    static int Stacking(MainManager main, SO_Item own, SO_Item? wrap)
    {
        int n = 0;
        for (int i = 0; i < main.itemList.Count; i++)
        {
            var held = main.itemList[i]?.nowItemData;
            if (held == null) continue;
            if (held.ItemName == own.ItemName) n++;
            else if (wrap != null && held.ItemName == wrap.ItemName) n++;
        }
        return n;
    }
}
