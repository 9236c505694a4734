using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No16;

/// <summary>A piece of cloth left about the room: a tap pulls it away.</summary>
public sealed class No16_cloth : ClickBehaviour
{

    protected override void OnClicked(GameObject target)
    {
        if (gameObject.destroyed) return;
        SceneSound.Play(No16_Names.ClothSound);
        Objects.Destroy(gameObject);
    }
}
