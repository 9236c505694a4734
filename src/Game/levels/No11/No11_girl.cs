using System.Collections;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No11;

/// <summary>The girl set down before the mirror: her face, her bubble and her death.</summary>
public sealed class No11_girl : Behaviour
{
    /// <summary>Entries 0 and 1: the movements and shake of her death; entry 2: her face (0 dead, 1 dying, 2 seeing her mother, 3 the end).</summary>
    public List<GeneralFunction?> func = new();

    /// <summary>Her speech bubble.</summary>
    public GameObject? talk;

    static readonly WaitForSeconds Pause = new(0.5f);

    /// <summary>Her face.</summary>
    public GeneralFunction? Face => func.Count > 2 ? func[2] : null;

    protected override void OnEnable()
    {
        if (No11_MissionCheck.instance is { } check) check.girl = this;
    }

    public void SeeMom() => Face?.SwitchSprite(2);

    public IEnumerator Death()
    {
        Face?.SwitchSprite(1);
        if (func.Count > 0 && func[0] is { } first)
        {
            yield return first.Move();
            yield return first.Shake();
        }
        if (func.Count > 1 && func[1] is { } second) yield return second.Move();
        Face?.SwitchSprite(0);
        yield return Pause;
        MainManager.instance?.ShowFailure("11.mirror");
    }
}
