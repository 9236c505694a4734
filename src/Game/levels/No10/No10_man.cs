using System.Numerics;
using HauntedRooms.Engine.Core;
using HauntedRooms.Game.Interaction;

namespace HauntedRooms.Game.Levels.No10;

/// <summary>The man at his place and his pictures.</summary>
public sealed class No10_man : Behaviour
{
    /// <summary>Picture 0 when food is cooked, 1 when she is given a snowball, 2 to 6 the clear sequence.</summary>
    public GeneralFunction? func;

    /// <summary>Where he stands, under his place, as he turns to her at the end.</summary>
    public Vector3 endLocalPosition = new(-9.6f, 0.46f, 0f);

    public void ShowPicture(int picture) => func?.SwitchSprite(picture);

    public void SwitchFoodSprite() => ShowPicture(0);

    public void SetManEnd()
    {
        ShowPicture(2);
        transform.localScale = new Vector3(-1f, 1f, 1f);
        transform.localPosition = endLocalPosition;
    }
}
