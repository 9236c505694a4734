/*
 * Checks what the static input API reports for scripted pointer, wheel and key steps. Calls on
 * ui.Pointer queue steps, each ui.Frame() consumes one, and the test then reads the state for that
 * frame. Movement axes are measured in pixels of a 1920-high reference screen, at 0.1 per pixel.
 */
using System.Numerics;
using HauntedRooms.Engine.Input;
using HauntedRooms.Engine.Tests.UI;
using InputApi = HauntedRooms.Engine.Input.Input;

namespace HauntedRooms.Engine.Tests.Input;

public class InputTests
{
    [Theory]
    [InlineData(1920)]
    [InlineData(960)]
    [InlineData(1280)]
    public void Four_reference_pixels_of_vertical_movement_read_as_0_4_on_Mouse_Y(int height)
    {
        using var ui = new UiFixture(height * 9 / 16, height);
        // Four reference pixels in real ones: 2 on a 960-high screen, about 2.67 at 1280.
        float px = 4f * height / 1920f;
        ui.Pointer.Press(new Vector2(100f, 500f)).Move(new Vector2(100f, 500f + px)).Move(new Vector2(103f, 500f));
        ui.Frame();
        Assert.True(InputApi.GetMouseButtonDown(0));
        Assert.Equal(0f, InputApi.GetAxis("Mouse Y")); // landing is no movement
        ui.Frame();
        Assert.Equal(0.4f, InputApi.GetAxis("Mouse Y"), 4);
        Assert.True(InputApi.GetMouseButton(0));
        Assert.False(InputApi.GetMouseButtonDown(0));
        ui.Frame();
        // The third step returns to y = 500, so the same distance reads negative.
        Assert.Equal(-0.4f, InputApi.GetAxis("Mouse Y"), 4);
        // Converts back to reference pixels: at a height of 960, 3 real pixels are 6 reference
        // ones, giving 0.6.
        Assert.Equal(3f * 1920f / height * 0.1f, InputApi.GetAxis("Mouse X"), 4);
        Assert.Equal(new Vector3(103f, 500f, 0f), InputApi.mousePosition);
    }

    [Fact]
    public void A_wheel_notch_counts_in_the_vertical_axis_and_never_as_a_press()
    {
        using var ui = new UiFixture();
        ui.Pointer.Wheel(1f).Idle();
        ui.Frame();
        // An upward notch acts like a drag in the negative direction, on the same scale of 0.1 per
        // reference pixel.
        Assert.Equal(-InputSystem.WheelNotchReferencePixels * 0.1f, InputApi.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.1f, InputApi.GetAxis("Mouse ScrollWheel"), 4);
        Assert.Equal(new Vector2(0f, 1f), InputApi.mouseScrollDelta);
        Assert.False(InputApi.GetMouseButtonDown(0) || InputApi.GetMouseButton(0) || InputApi.GetMouseButtonUp(0));
        ui.Frame();
        // The notch counts for one frame and does not linger.
        Assert.Equal(0f, InputApi.GetAxis("Mouse Y"));
    }

    [Fact]
    public void Button_and_key_edges_last_exactly_one_frame()
    {
        using var ui = new UiFixture();
        // Five steps for the five frames below; Idle shows the key staying held without a new
        // edge.
        ui.Pointer.KeyDown(KeyCode.Escape).Idle().KeyUp(KeyCode.Escape).Press(Vector2.One).Release();
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            ui.Frame();
            seen.Add($"{InputApi.GetKeyDown(KeyCode.Escape)}/{InputApi.GetKey(KeyCode.Escape)}/{InputApi.GetKeyUp(KeyCode.Escape)} " +
                     $"{InputApi.GetMouseButtonDown(0)}/{InputApi.GetMouseButton(0)}/{InputApi.GetMouseButtonUp(0)}");
        }
        Assert.Equal(new[]
        {
            "True/True/False False/False/False",
            "False/True/False False/False/False",
            "False/False/True False/False/False",
            "False/False/False True/True/False",
            "False/False/False False/False/True",
        }, seen);
        // A key and a button that were not touched must be unaffected by those that were.
        Assert.False(InputApi.GetKey(KeyCode.Return));
        Assert.False(InputApi.GetMouseButton(1));
    }

    [Fact]
    public void An_unknown_axis_reads_zero_and_is_logged_once()
    {
        using var ui = new UiFixture();
        ui.Frame();
        Assert.Equal(0f, InputApi.GetAxis("Jump"));
        Assert.Equal(0f, InputApi.GetAxis("Jump"));
        // Two reads, one line: an axis polled every frame must not flood the log.
        Assert.Single(ui.LogLines, l => l.Contains("'Jump'"));
    }
}
