using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Objectives;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No6;

/// <summary>The boy in the wardrobe: given his cat, he leaves with it and the wardrobe swings to.</summary>
public sealed class No6_boy : ClickBehaviour
{
    /// <summary>The item he wants.</summary>
    public const string CatName = "cat";

    /// <summary>His reaction to the cat; empty is silent.</summary>
    public string audioString = "";

    protected override void OnClicked(GameObject target)
    {
        if (gameObject.destroyed) return;
        if (MainManager.instance?.TargetItem is not { ItemName: CatName }) return;
        SceneSound.Play(audioString);
        MissionManager.Tick(No6_Missions.CatGiven);
        No6_MissionCheck.Instance?.wardrobe?.func?.SwitchSprite();
        UsedItem();
        Objects.Destroy(gameObject);
    }
}
