using System.Collections;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No10;

/// <summary>The cooking pot on the stove: a snowball melts into its content, the empty cup draws it out, and food cooked here ends the night.</summary>
public sealed class No10_pot : ClickBehaviour
{
    public const string SnowballName = "snowball";
    public const string FoodName = "food";
    public const string EmptyCupName = "cup_nothing";

    /// <summary>The empty pot; taken from <see cref="spriteRenderer"/> when enabled.</summary>
    public Sprite? nothing;

    /// <summary>The pot with something boiling in it.</summary>
    public Sprite? full;

    /// <summary>Entry 0: what a snowball turns into.</summary>
    public List<SO_Item?> item = new();

    /// <summary>The pot's picture.</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>The pot's content; the pot is empty while its item is none.</summary>
    public ObjectData? data;

    static readonly WaitForSeconds Half = new(0.5f);

    protected override void OnEnable()
    {
        if (spriteRenderer != null) nothing = spriteRenderer.sprite;
        base.OnEnable();
    }

    protected override void OnClicked(GameObject target)
    {
        var main = MainManager.instance;
        var selected = main?.TargetItem;
        if (main == null || selected == null || !MissionManager.Done(No10_Missions.ManHome)) return;
        if (data?.itemData != null)
        {
            if (selected.ItemName == EmptyCupName) StartCoroutine(IEcup_nothing(main, selected));
            else ClearSelection();
            return;
        }
        switch (selected.ItemName)
        {
            case SnowballName:
                SceneSound.Play("fire");
                StartCoroutine(IESnowball());
                break;
            case FoodName:
                if (No10_MissionCheck.instance is { } check && !check.StartEnding()) return;
                SceneSound.Play("fire");
                main.RunEnding(IEFood(main));
                break;
        }
    }

    IEnumerator IEcup_nothing(MainManager main, SO_Item cup)
    {
        var content = data!.itemData!;
        UsedItem();
        if (!main.AddItem(content))
        {
            // No room for the filled cup: the content stays in the pot and the empty cup comes back.
            main.AddItem(cup);
            yield break;
        }
        data.itemData = null;
        if (spriteRenderer != null) spriteRenderer.sprite = nothing;
        yield return null;
    }

    IEnumerator IESnowball()
    {
        UsedItem();
        if (data != null) data.itemData = item.Count > 0 ? item[0] : null;
        if (spriteRenderer != null && full != null) spriteRenderer.sprite = full;
        yield return null;
    }

    IEnumerator IEFood(MainManager main)
    {
        main.CanControlFlag = false;
        UsedItem();
        var check = No10_MissionCheck.instance;
        check?.FindMan()?.SwitchFoodSprite();
        yield return Half;
        var maiden = check?.FindSnowMaiden();
        SceneSound.Play("snowrun");
        if (maiden != null) maiden.RunAway();
        yield return Half;
        main.ShowFailure("10.food");
    }
}
