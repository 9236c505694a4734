using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Interaction;

/// <summary>Destroys its object once it has lived longer than <see cref="aliveTime"/>.</summary>
public sealed class DeleteSelf : Behaviour
{
    public float aliveTime;

    public float saveTime;

    protected override void Start() => saveTime = Time.time;

    protected override void Update()
    {
        if (Time.time - saveTime > aliveTime) Objects.Destroy(gameObject);
    }
}
