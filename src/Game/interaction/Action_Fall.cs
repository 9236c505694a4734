using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Physics;

namespace HauntedRooms.Game.Interaction;

/// <summary>An object that falls when tapped and lands once on the floor's trigger volume.</summary>
public sealed class Action_Fall : ClickBehaviour, ITriggerEnterHandler
{
    /// <summary>Played on landing.</summary>
    public string audioString = "";

    /// <summary>The object whose trigger volume ends the fall.</summary>
    public GameObject? colliderObj;

    bool _listening;

    protected override void OnEnable()
    {
        base.OnEnable();
        _listening = true;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _listening = false;
    }

    /// <summary>A tap on this object lets it fall; the selection is left as it is.</summary>
    protected override void OnClicked(GameObject target)
    {
        if (GetComponent<BoxCollider>() is { } box) box.enabled = true;
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = false;
            body.useGravity = true;
        }
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!_listening || colliderObj == null || other.gameObject != colliderObj) return;
        if (!string.IsNullOrEmpty(audioString))
        {
            SceneSound.Play(audioString);
            if (GetComponent<Rigidbody>() is { } body)
            {
                body.useGravity = false;
                // With gravity off it must also stop: nothing else would halt it on the floor.
                body.velocity = default;
            }
        }
        StopListening();
        _listening = false;
    }
}
