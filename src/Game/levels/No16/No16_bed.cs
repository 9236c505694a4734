using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Levels.No16;

/// <summary>A bed that answers one tap: the right one vanishes, the others throw back their covers.</summary>
public sealed class No16_bed : Behaviour
{
    /// <summary>This is the bed that vanishes.</summary>
    public bool rightBed;

    MouseManager? _mouse;

    protected override void OnEnable()
    {
        _mouse = MouseManager.instance;
        if (_mouse != null) _mouse.OnMouseClick += Action;
    }

    protected override void OnDisable() => Unsubscribe();

    public void Action(GameObject target)
    {
        if (target.name != gameObject.name || gameObject.destroyed) return;
        Unsubscribe();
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

    void Unsubscribe()
    {
        if (_mouse != null) _mouse.OnMouseClick -= Action;
        _mouse = null;
    }
}
