using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No16;

/// <summary>A bed that answers one tap: the right one vanishes, the others throw back their covers.</summary>
public sealed class No16_bed : ClickBehaviour
{
    /// <summary>This is the bed that vanishes.</summary>
    public bool rightBed;

    protected override void OnClicked(GameObject target)
    {
        if (gameObject.destroyed) return;
        StopListening();
        if (rightBed)
        {
            Log.Info("床消失");
            SceneSound.Play(No16_Names.GhostSound);
            Objects.Destroy(gameObject);
            return;
        }
        Log.Info("掀被子");
        SceneSound.Play(No16_Names.BedSound);
        GetComponent<GeneralFunction>()?.SwitchSprite();
    }

}
