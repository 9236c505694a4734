using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No6;

/// <summary>The boy in the wardrobe: given his cat, he leaves with it and the wardrobe swings to.</summary>
public sealed class No6_boy : GeneralFunction_overrider
{
    /// <summary>The item he wants.</summary>
    public const string CatName = "cat";

    /// <summary>His reaction to the cat; empty is silent.</summary>
    public string audioString = "";

    MouseManager? _mouse;

    protected override void OnEnable()
    {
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
        if (target.name != gameObject.name || gameObject.destroyed) return;
        if (MainManager.instance?.TargetItem is not { ItemName: CatName }) return;
        SceneSound.Play(audioString);
        No6_Missions.Tick(No6_Missions.CatGiven);
        No6_MissionCheck.Instance?.wardrobe?.func?.SwitchSprite();
        UsedItem();
        Objects.Destroy(gameObject);
    }
}
