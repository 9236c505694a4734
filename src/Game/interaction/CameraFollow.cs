using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Interaction;

/// <summary>Gives a follow camera the main camera's framing of the backdrop.</summary>
public sealed class CameraFollow : Behaviour
{
    public VirtualCamera? camera;

    protected override void OnEnable()
    {
        camera = GetComponent<VirtualCamera>();
        var game = MainManager.instance;
        if (camera != null && game != null) camera.m_Lens.OrthographicSize = game.orthoSize;
    }
}
