using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Shell;

/// <summary>Hides the toast's object a while after it was shown.</summary>
public sealed class ToastTimer : Behaviour
{
    /// <summary>Seconds the toast stays up.</summary>
    public float showSeconds = 2.5f;

    float _shownAt;

    protected override void OnEnable() => Restart();

    /// <summary>Counts the time up from now.</summary>
    public void Restart() => _shownAt = Time.time;

    protected override void Update()
    {
        if (Time.time - _shownAt >= showSeconds) gameObject.SetActive(false);
    }
}
