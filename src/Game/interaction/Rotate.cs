using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Interaction;

/// <summary>Spins its object about y at 100 degrees a second, keeping the x and z angles it started with.</summary>
public sealed class Rotate : Behaviour
{
    const float DegreesPerSecond = 100f;

    public Vector3 angle;

    protected override void Start() => angle = transform.eulerAngles;

    protected override void Update()
    {
        angle.Y += Time.deltaTime * DegreesPerSecond;
        transform.eulerAngles = angle;
    }
}
