using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No12;

/// <summary>A hand that reaches out along its path as soon as it is shown.</summary>
public sealed class No12_BloodHand : Behaviour
{
    public List<GeneralFunction?> func = new();

    protected override void OnEnable()
    {
        if (func.Count > 0 && func[0] is { } move) StartCoroutine(move.Move());
    }
}
