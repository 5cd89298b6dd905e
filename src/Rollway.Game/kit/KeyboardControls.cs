using Rollway.Engine;
using Rollway.Engine.Input;
using Rollway.Engine.Ui;

namespace Rollway.Game.Kit;

/// <summary>
/// Lets keys (and the gamepad, which the host reports as the same keys) work the on-screen controls:
/// a held key holds a hold button, a pressed key clicks a button, and arrow keys tilt the on-screen
/// joystick while it is shown. Only what is on screen reacts, exactly as for a finger.
/// </summary>
public sealed class KeyboardControls : Component
{
    private readonly List<HoldBinding> _holds = new();
    private readonly List<(Key Key, Button Button)> _clicks = new();
    private readonly List<AxisBinding> _axes = new();

    public void Hold(HoldButton button, Key key, Key alternate) => _holds.Add(new HoldBinding(key, alternate, button));

    /// <summary>A key for a button. One key may stand for several buttons (pause and resume): only an uncovered one reacts.</summary>
    public void Click(Button button, Key key) => _clicks.Add((key, button));

    /// <summary>Keys for the two ends of one of <paramref name="stick"/>'s axes.</summary>
    public void Axis(Joystick stick, string axis, Key negative, Key negativeAlternate, Key positive, Key positiveAlternate) =>
        _axes.Add(new AxisBinding(stick, axis, negative, negativeAlternate, positive, positiveAlternate));

    protected override void Update()
    {
        foreach (var hold in _holds) hold.Update(Input);
        ClickReachable();
        foreach (var axis in _axes) axis.Update(Input);
    }

    private void ClickReachable()
    {
        // Decided before any click, so a click that opens a panel cannot pass the same press on to it.
        Span<bool> press = stackalloc bool[_clicks.Count];
        for (int i = 0; i < _clicks.Count; i++) press[i] = Input.GetKeyDown(_clicks[i].Key) && Reachable(_clicks[i].Button);
        for (int i = 0; i < _clicks.Count; i++)
            if (press[i]) _clicks[i].Button.Click();
    }

    /// <summary>Shown and not covered at its centre (by a dialog's dimming, say), so a finger could press it.</summary>
    internal static bool Reachable(UiControl control) => control.IsActiveAndEnabled && control.Scene.Ui.IsUncovered(control.Owner);

    private sealed class HoldBinding(Key key, Key alternate, HoldButton button)
    {
        private bool _pressedByKey;

        public void Update(InputState input)
        {
            bool down = input.GetKey(key) || input.GetKey(alternate);
            if (down && !_pressedByKey && !button.IsPressed && KeyboardControls.Reachable(button))
            {
                button.Press();
                _pressedByKey = button.IsPressed;
            }
            else if (!down && _pressedByKey)
            {
                // Let go only of what the key pressed: a finger on the button keeps it held.
                _pressedByKey = false;
                button.Release();
            }
        }
    }

    private sealed class AxisBinding(Joystick stick, string axis, Key negative, Key negativeAlternate, Key positive, Key positiveAlternate)
    {
        private bool _driving;

        public void Update(InputState input)
        {
            float value = (Held(input, positive, positiveAlternate) ? 1f : 0f) - (Held(input, negative, negativeAlternate) ? 1f : 0f);
            bool keysHeld = value != 0f && stick.IsActiveAndEnabled;
            if (keysHeld) input.SetVirtualAxis(axis, value);
            else if (_driving) input.SetVirtualAxis(axis, 0f);
            _driving = keysHeld;
        }

        private static bool Held(InputState input, Key key, Key alternate) => input.GetKey(key) || input.GetKey(alternate);
    }
}
