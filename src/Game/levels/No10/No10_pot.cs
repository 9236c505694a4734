using System.Collections;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No10;

/// <summary>The cooking pot on the stove: a snowball melts into its content, the empty cup draws it out, and food cooked here ends the night.</summary>
public sealed class No10_pot : GeneralFunction_overrider
{
    public const string SnowballName = "snowball";
    public const string FoodName = "food";
    public const string EmptyCupName = "cap_nothing";

    /// <summary>The empty pot; taken from <see cref="spriteRenderer"/> when enabled.</summary>
    public Sprite? nothing;

    /// <summary>The pot with something boiling in it.</summary>
    public Sprite? full;

    /// <summary>Entry 0: what a snowball turns into.</summary>
    public List<SO_Iteam?> iteam = new();

    /// <summary>The pot's picture.</summary>
    public SpriteRenderer? spriteRenderer;

    /// <summary>The pot's content; the pot is empty while its item is none.</summary>
    public ObjectData? data;

    static readonly WaitForSeconds Half = new(0.5f);

    MouseManager? _mouse;

    protected override void OnEnable()
    {
        if (spriteRenderer != null) nothing = spriteRenderer.sprite;
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.OnMouseClick += Action;
    }

    protected override void OnDisable()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Action;
        _mouse = null;
    }

    public void Action(GameObject target)
    {
        if (target.name != gameObject.name) return;
        var main = MainManager.instance;
        var selected = main?.TargetIteam;
        if (main == null || selected == null || !No10_Missions.Done(No10_Missions.ManHome)) return;
        if (data?.iteamData != null)
        {
            if (selected.IteamName == EmptyCupName) StartCoroutine(IEcap_nothing(main, selected));
            else ClearMainTargetIteam();
            return;
        }
        switch (selected.IteamName)
        {
            case SnowballName:
                SceneSound.Play("fire");
                StartCoroutine(IESnowball());
                break;
            case FoodName:
                if (No10_MissionCheck.instance is { } check && !check.StartEnding()) return;
                SceneSound.Play("fire");
                StartCoroutine(IEFood(main));
                break;
        }
    }

    IEnumerator IEcap_nothing(MainManager main, SO_Iteam cup)
    {
        var content = data!.iteamData!;
        UsedIteam();
        if (!main.AddIteam(content))
        {
            // No room for the filled cup: the content stays in the pot and the empty cup comes back.
            main.AddIteam(cup);
            yield break;
        }
        data.iteamData = null;
        if (spriteRenderer != null) spriteRenderer.sprite = nothing;
        yield return null;
    }

    IEnumerator IESnowball()
    {
        UsedIteam();
        if (data != null) data.iteamData = iteam.Count > 0 ? iteam[0] : null;
        if (spriteRenderer != null && full != null) spriteRenderer.sprite = full;
        yield return null;
    }

    IEnumerator IEFood(MainManager main)
    {
        main.CancontrollerFlag = false;
        UsedIteam();
        var check = No10_MissionCheck.instance;
        check?.FindMan()?.SwirchFoodSprite();
        yield return Half;
        var maiden = check?.FindSnowMaiden();
        SceneSound.Play("snowrun");
        if (maiden != null) maiden.RunAway();
        yield return Half;
        main.GameReStartScene?.SetActive(true);
    }
}
