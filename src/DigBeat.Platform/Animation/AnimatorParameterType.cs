namespace DigBeat.Platform.Animation;

public enum AnimatorParameterType
{
    Int = 0,
    Float = 1,
    Bool = 2,
}
