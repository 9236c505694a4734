using System.Collections;
using System.Numerics;
using HauntedRooms.Engine.Assets;
using HauntedRooms.Engine.Core;
using HauntedRooms.Engine.Rendering;
using HauntedRooms.Engine.Routines;
using HauntedRooms.Engine.UI;

namespace HauntedRooms.Game.Interaction;

/// <summary>
/// Visual effects of one object for level scripts: fades, shake, scale, move and sprite switching.
/// The timed ones are routines run by whoever starts them, so stopping the starter stops the effect where it is.
/// </summary>
public sealed class GeneralFunction : Behaviour
{
    public FunctionType type = FunctionType.FadeIn;

    /// <summary>Alpha change per step of the fades.</summary>
    public float speed = 0.01f;

    /// <summary>Largest offset of a shake along each axis.</summary>
    public Vector3 shakeRate = new(0.1f, 0.1f, 0.1f);

    /// <summary>Seconds a shake lasts, counted as the sum of its waits.</summary>
    public float shakeTime = 2f;

    /// <summary>Seconds between two shake positions.</summary>
    public float shakeDeltaTime = 0.1f;

    public Sprite?[] sprites = new Sprite?[2];

    /// <summary>True shows <c>sprites[0]</c>, false <c>sprites[1]</c>; level code reads it as the object's state.</summary>
    public bool switchFlag;

    /// <summary>The local scale <see cref="SetScale"/> ends at.</summary>
    public Vector3 ScaleVec3;

    /// <summary>The offset <see cref="Move"/> covers.</summary>
    public Vector3 endVec3;

    /// <summary>Frames <see cref="Move"/> takes.</summary>
    public int waitTime = 10;

    // The waits carry no state of their own, so one of each serves every step.
    static readonly WaitForSeconds SpriteStep = new(0.001f);
    static readonly WaitForSeconds ImageStep = new(0.01f);

    SpriteRenderer? Renderer => GetComponent<SpriteRenderer>();

    Image? UiImage => GetComponent<Image>();

    /// <summary>Raises the sprite's alpha by <see cref="speed"/> a step until it is at least 1.</summary>
    public IEnumerator FadeIn()
    {
        if (Log.Current.Enabled) Log.Info("FADE" + name);
        var r = Renderer;
        if (r == null) yield break;
        while (r.color.a < 1f)
        {
            if (Log.Current.Enabled) Log.Info(r.color.a.ToString(System.Globalization.CultureInfo.InvariantCulture));
            r.color = r.color.WithAlpha(r.color.a + speed);
            yield return SpriteStep;
        }
    }

    /// <summary>Lowers the sprite's alpha by <see cref="speed"/> a step until it is at most 0.</summary>
    public IEnumerator FadeOut()
    {
        var r = Renderer;
        if (r == null) yield break;
        while (r.color.a > 0f)
        {
            r.color = r.color.WithAlpha(r.color.a - speed);
            yield return SpriteStep;
        }
    }

    /// <summary>Fades the UI image in, always from invisible.</summary>
    public IEnumerator FadeInImage()
    {
        var image = UiImage;
        if (image == null) yield break;
        SetAlpha(image, 0f);
        while (image.color.a < 1f)
        {
            SetAlpha(image, image.color.a + speed);
            yield return ImageStep;
        }
        yield return null;
    }

    /// <summary>Shows the image's object and fades it out, always from fully visible.</summary>
    public IEnumerator FadeOutImage()
    {
        var image = UiImage;
        if (image == null) yield break;
        SetAlpha(image, 1f);
        gameObject.SetActive(true);
        while (image.color.a > 0f)
        {
            SetAlpha(image, image.color.a - speed);
            yield return ImageStep;
        }
        yield return null;
    }

    static void SetAlpha(Graphic g, float a) => g.color = g.color.WithAlpha(a);

    /// <summary>Jitters the object around where it stands, then puts it back exactly there.</summary>
    public IEnumerator Shake()
    {
        var p = transform.position;
        var wait = new WaitForSeconds(shakeDeltaTime);
        float elapsed = 0f;
        while (elapsed < shakeTime)
        {
            float x = Jitter(shakeRate.X), y = Jitter(shakeRate.Y), z = Jitter(shakeRate.Z);
            transform.position = p + new Vector3(x, y, z);
            yield return wait;
            elapsed += shakeDeltaTime;
        }
        transform.position = p;
    }

    static float Jitter(float rate) => (float)(Random.Shared.NextDouble() * 2.0 - 1.0) * rate;

    /// <summary>Grows or shrinks to <see cref="ScaleVec3"/> in 100 steps.</summary>
    public IEnumerator SetScale()
    {
        var start = transform.localScale;
        if (Log.Current.Enabled) Log.Info(Format(start) + " : " + Format(ScaleVec3));
        var step = (ScaleVec3 - start) / 100f;
        for (int i = 1; i <= 100; i++)
        {
            // The last step lands exactly on the target rather than on the sum of 100 rounded steps.
            transform.localScale = i == 100 ? ScaleVec3 : start + step * i;
            yield return SpriteStep;
        }
    }

    static string Format(Vector3 v) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({v.X:0.00}, {v.Y:0.00}, {v.Z:0.00})");

    /// <summary>Moves by <see cref="endVec3"/> in <see cref="waitTime"/> frames, one step a frame.</summary>
    public IEnumerator Move()
    {
        var s = transform.position;
        var e = s + endVec3;
        var v = (e - s) / Math.Max(1, waitTime);
        float stepLength = v.Length();
        // Rounding must not cut the last step: a distance within a hair of one step still counts as one.
        float reach = stepLength * (1f - 1e-4f);
        int steps = 0;
        while (stepLength > 0f && Vector3.Distance(transform.position, e) >= reach)
        {
            steps++;
            transform.position = s + v * steps;
            yield return null;
        }
        yield return null;
    }

    /// <summary>Shows the sprite that matches <see cref="switchFlag"/>.</summary>
    public void SpriteInit()
    {
        if (Renderer is { } r) r.sprite = Matching();
    }

    /// <summary>Shows the sprite that matches <see cref="switchFlag"/> on the UI image.</summary>
    public void SpriteImageInit()
    {
        if (UiImage is { } image) image.sprite = Matching();
    }

    /// <summary>Flips <see cref="switchFlag"/> and shows the matching sprite.</summary>
    public void SwitchSprite()
    {
        switchFlag = !switchFlag;
        SpriteInit();
    }

    /// <summary>Flips <see cref="switchFlag"/> and shows the matching sprite on the UI image.</summary>
    public void SwitchImageSprite()
    {
        switchFlag = !switchFlag;
        SpriteImageInit();
    }

    /// <summary>Shows one sprite of several, leaving <see cref="switchFlag"/> alone.</summary>
    public void SwitchSprite(int spriteNo)
    {
        if (spriteNo < 0 || spriteNo >= sprites.Length)
        {
            Log.Warning("GeneralFunction: '" + name + "' has no sprite " + spriteNo.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        if (Renderer is { } r) r.sprite = sprites[spriteNo];
    }

    /// <summary>Flips <see cref="switchFlag"/> and shows the matching sprite on another object.</summary>
    public void SwitchSprite(GameObject target)
    {
        switchFlag = !switchFlag;
        if (target.GetComponent<SpriteRenderer>() is { } r) r.sprite = Matching();
    }

    Sprite? Matching() => sprites.Length < 2 ? null : switchFlag ? sprites[0] : sprites[1];
}
