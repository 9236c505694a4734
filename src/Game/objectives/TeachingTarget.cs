using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Shell;

namespace HauntedRooms.Game.Objectives;

/// <summary>What the three tutorial pointers share: the transform they move and how they bob about their rest position.</summary>
public abstract class TeachingTarget : Behaviour
{
    public Transform? tran;

    /// <summary>Bobbing speed, radians per second.</summary>
    public float frequency = 5f;

    /// <summary>Bobbing amplitude: world units for a scene pointer, canvas units for a UI one.</summary>
    public float length = 0.15f;

    /// <summary>The rest position.</summary>
    public Vector2 savePos;

    protected float Bob => length * MathF.Sin(Time.time * frequency);

    protected static TeachingManager? Manager => MainManager.instance?.teachingManager;
}
