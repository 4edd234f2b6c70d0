namespace Varnholt.Engine;

/// <summary>A value picked along the widget's width. It draws nothing itself: a look follows <see cref="Share"/>.</summary>
public class Slider : Touchable
{
    public Slider(float min = 0, float max = 1)
    {
        (Min, Max, Value) = (min, max, min);
        Drags = Axes.Both;
        Pressed += FollowPointer;
        Dragged += FollowPointer;
    }

    public float Min { get; set; }

    public float Max { get; set; }

    public bool WholeNumbers { get; init; }

    /// <summary>Setting it does not raise <see cref="Changed"/>.</summary>
    public float Value { get => Math.Clamp(field, Min, Math.Max(Min, Max)); set; }

    /// <summary>Where the value lies between the ends, from 0 to 1.</summary>
    public float Share => Max > Min ? (Value - Min) / (Max - Min) : 0;

    /// <summary>The player moved the value.</summary>
    public Action<float>? Changed { get; set; }

    /// <summary>The x of the value around the widget's centre; the padding is kept clear at both ends.</summary>
    protected float KnobX => (Share - 0.5f) * Travel;

    private float Travel => (Size.X - Padding.Total.X) * (IsMirrored ? -1 : 1);

    private void FollowPointer()
    {
        float picked = float.Lerp(Min, Max, Math.Clamp(ToLocal(Input.Position).X / Travel + 0.5f, 0, 1));
        if (WholeNumbers) picked = MathF.Round(picked);
        if (picked == Value) return;
        Value = picked;
        Changed?.Invoke(picked);
    }
}
