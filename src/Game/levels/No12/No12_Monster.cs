using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No12;

/// <summary>What waits behind a wrong door: lunges out along its path as soon as it is shown.</summary>
public sealed class No12_Monster : Behaviour
{
    protected override void OnEnable()
    {
        if (GetComponent<GeneralFunction>() is { } move) StartCoroutine(move.Move());
    }
}
