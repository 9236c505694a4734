using System.Collections;
using System.Globalization;
using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Levels.No3;

/// <summary>Something that runs off by itself the first time it shows: a straight line, one step a frame.</summary>
public sealed class No3_mouse : Behaviour
{
    /// <summary>The offset it runs by; the run turns it into the end point.</summary>
    public Vector3 endVec3;

    /// <summary>Frames the run takes.</summary>
    public int waitTime = 1;

    bool _started;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        StartCoroutine(Move());
    }

    IEnumerator Move()
    {
        if (waitTime < 1)
        {
            Log.Warning("No3_mouse: '" + name + "' has a run of " + waitTime.ToString(CultureInfo.InvariantCulture) + " frames; it takes one");
            waitTime = 1;
        }
        var s = transform.position;
        endVec3 = s + endVec3;
        var d = (endVec3 - s) / waitTime;
        float stepLength = d.Length();
        // A run of no length has nowhere to go; and rounding must not cut the last step short.
        float reach = stepLength * (1f - 1e-4f);
        var p = s;
        while (stepLength > 0f && Vector3.Distance(transform.position, endVec3) >= reach)
        {
            p += d;
            transform.position = p;
            yield return null;
        }
        yield return null;
    }
}
