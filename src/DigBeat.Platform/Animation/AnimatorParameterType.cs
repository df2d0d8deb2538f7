namespace DigBeat.Platform.Animation;

/// <summary>The kind of value an <see cref="AnimatorParameter"/> holds.</summary>
public enum AnimatorParameterType
{
    /// <summary>A whole number; states can wait on it.</summary>
    Int = 0,
    Float = 1,
    /// <summary>A true/false flag, stored as 0 or 1.</summary>
    Bool = 2,
}
