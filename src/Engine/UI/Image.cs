using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;

namespace HauntedRooms.Engine.UI;

/// <summary>A sprite, or a plain rectangle of colour when it has none.</summary>
public class Image : Graphic
{
    Sprite? _sprite;

    public Sprite? sprite
    {
        get => _sprite;
        set
        {
            if (ReferenceEquals(_sprite, value)) return;
            _sprite = value;
            SetLayoutDirty();
        }
    }

    /// <summary>Keep the sprite's proportions inside the rectangle.</summary>
    public bool preserveAspect;

    public ImageType type = ImageType.Simple;

    /// <summary>Nine-slice border in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 sliceBorder;

    /// <summary>Fraction drawn when <see cref="type"/> is <see cref="ImageType.Filled"/>.</summary>
    public float fillAmount = 1f;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>0 fills from the left / bottom, 1 from the right / top.</summary>
    public int fillOrigin;

    /// <summary>Sizes the rectangle to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (_sprite == null || rectTransform is not { } rt) return;
        rt.SetSizeWithCurrentAnchors(Axis.Horizontal, _sprite.pixelSize.X);
        rt.SetSizeWithCurrentAnchors(Axis.Vertical, _sprite.pixelSize.Y);
    }
}
