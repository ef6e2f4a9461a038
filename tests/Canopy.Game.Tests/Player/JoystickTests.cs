using System.Numerics;
using Canopy.Engine;
using Canopy.Engine.UI;
using Canopy.Game.Screens;

namespace Canopy.Game.Tests.Player;

[Collection(State.GameStateCollection.Name)]   // the published value is shared by the whole process
public sealed class JoystickTests : IDisposable
{
    private static readonly Vector2 Centre = new(100, 100);      // canvas pixels
    private static readonly Vector2 Size = new(200, 100);        // wider than tall

    private readonly World _world = new();
    private readonly VirtualJoystick _stick;
    private readonly UiImage? _knob;

    public JoystickTests() : this(withKnob: true) { }

    private JoystickTests(bool withKnob)
    {
        VirtualJoystickController.joystickInput = Vector2.Zero;
        var go = _world.CreateObject("Joystick");
        go.AddComponent(new UiDragArea { LocalPosition = Centre, Size = Size });
        if (withKnob) _knob = _world.CreateObject("Knob", go.Transform).AddComponent(new UiImage { Size = new Vector2(40, 40) });
        _stick = go.AddComponent(new VirtualJoystick { _joystickGraphic = _knob });
        go.AddComponent(new VirtualJoystickController { joystick = _stick });
        _world.Step(1f / 60);
    }

    public void Dispose() => VirtualJoystickController.joystickInput = Vector2.Zero;

    /// <summary>A pointer at an offset from the stick's centre, in canvas pixels (y up).</summary>
    private void Pointer(Vector2 offset, bool down)
    {
        var canvas = Centre + offset;
        _world.Input.SetPointer(1, new Vector2(canvas.X, UiElement.CanvasHeight - canvas.Y), down);
        _world.Step(1f / 60);
    }

    [Theory]
    [InlineData(50, 0, 0.5f, 0f)]          // each axis by its own half-size: 100 across...
    [InlineData(0, 25, 0f, 0.5f)]          // ...50 up
    [InlineData(-300, 0, -1f, 0f)]         // past the edge: length exactly 1
    [InlineData(100, 50, 0.7071f, 0.7071f)] // the rectangle's corner is not (1, 1)
    [InlineData(300, 300, 0.4472f, 0.8944f)] // beyond it: along the pointer's own direction in axis space
    public void A_drag_becomes_an_axis_inside_the_unit_circle_and_is_published(float dx, float dy, float x, float y)
    {
        Pointer(Vector2.Zero, down: true);
        Pointer(new Vector2(dx, dy), down: true);

        Assert.Equal(x, _stick.joystickX, 3);
        Assert.Equal(y, _stick.joystickY, 3);
        Assert.True(_stick._axis.Length() <= 1.0001f);
        Assert.Equal(new Vector2(x, y), VirtualJoystickController.joystickInput, (a, b) => Vector2.Distance(a, b) < 1e-3f);
        // The knob travels on the larger side's half: 100 pixels at full deflection, both ways.
        Assert.Equal(new Vector2(x, y) * 100, _knob!.LocalPosition, (a, b) => Vector2.Distance(a, b) < 0.1f);
    }

    [Fact]
    public void Releasing_the_stick_publishes_zero_in_the_next_frame()
    {
        Pointer(new Vector2(80, 0), down: true);
        Assert.True(_stick._isDragging);
        Assert.Equal(0.8f, VirtualJoystickController.joystickInput.X, 3);
        Pointer(new Vector2(80, 0), down: false);
        Assert.False(_stick._isDragging);
        Assert.Equal(Vector2.Zero, VirtualJoystickController.joystickInput);
        Assert.Equal(Vector2.Zero, _knob!.LocalPosition);
    }

    [Fact]
    public void Without_a_knob_the_axis_still_works()
    {
        using var bare = new JoystickTests(withKnob: false);
        bare.Pointer(new Vector2(-50, 0), down: true);
        Assert.Equal(-0.5f, VirtualJoystickController.joystickInput.X, 3);
    }
}
