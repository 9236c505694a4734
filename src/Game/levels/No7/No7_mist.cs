using System.Numerics;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Game.Levels.No7;

/// <summary>The night mist: two layers drifting slowly right, each going round again from the left.</summary>
public sealed class No7_mist : Behaviour
{
    public const float Wrap = 25f;
    public const float Speed = 0.1f;

    /// <summary>The first two entries are the scrolling layers.</summary>
    public List<Transform?> trans = new();

    protected override void Update()
    {
        for (int i = 0; i < 2 && i < trans.Count; i++)
        {
            if (trans[i] is not { } layer) continue;
            // Local, so a layer goes round at its own height under the mist.
            if (layer.localPosition.X > Wrap) layer.localPosition = new Vector3(-Wrap, 0f, 0f);
            layer.localPosition += new Vector3(Speed * Time.deltaTime, 0f, 0f);
        }
    }
}
