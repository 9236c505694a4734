using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No1;

/// <summary>
/// On the girl wrapped in the sheet: the ending has begun, so taps stop. A light switched on now would hide
/// her, and the ending with her, for good.
/// </summary>
public sealed class No1_Peace : Behaviour
{
    protected override void OnEnable()
    {
        if (MainManager.instance is { } main) main.CanControlFlag = false;
    }
}
