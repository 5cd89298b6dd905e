namespace Rollway.Engine.Input;

/// <summary>A keyboard axis from two pairs of keys, eased towards where the keys point.</summary>
internal sealed class KeyAxis(Key negative, Key altNegative, Key positive, Key altPositive)
{
    /// <summary>-1, 0 or +1: where the held keys point this frame.</summary>
    public float Raw { get; private set; }

    public float Value { get; private set; }

    public void Update(InputState input, float unscaledDelta, float rate)
    {
        float target = 0f;
        if (input.GetKey(positive) || input.GetKey(altPositive)) target += 1f;
        if (input.GetKey(negative) || input.GetKey(altNegative)) target -= 1f;
        Raw = target;
        // Reversing starts from the centre, so a change of direction answers at once.
        if (target != 0f && MathF.Sign(target) == -MathF.Sign(Value)) Value = 0f;
        float step = rate * unscaledDelta;
        Value = Value < target ? MathF.Min(Value + step, target) : MathF.Max(Value - step, target);
    }
}
