using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No4;

/// <summary>A spot where the detector finds nothing: it answers with static and the detector stays selected.</summary>
public sealed class No4_Nothing : ClickBehaviour
{
    public const string NoiseName = "noise";

    protected override void OnClicked(GameObject target)
    {
        if (MainManager.instance?.TargetItem is { ItemName: No4_Point.DetectorName }) SceneSound.Play(NoiseName);
    }
}
