using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No7;

/// <summary>One of the three adults: calm (sprite 0) or beset by the bees (sprite 1); the checker keeps a list of them.</summary>
public sealed class No7_adult : Behaviour
{
    protected override void OnEnable()
    {
        No7_MissionCheck.instance?.AddAdult(this);
        if (GetComponent<GeneralFunction>() is { } effects)
        {
            effects.switchFlag = true;
            effects.SpriteInit();
        }
        if (Log.Current.Enabled) Log.Info("No1" + (GetComponent<SpriteRenderer>()?.sprite?.name ?? ""));
    }

    /// <summary>Shows sprite 0 (calm) or 1 (beset).</summary>
    public void Show(int spriteNo) => GetComponent<GeneralFunction>()?.SwitchSprite(spriteNo);
}
