/// <summary>Kinds of vibration the game asks for.</summary>
public enum VibrationType
{
    Light = 0,
    Low = 1,
    Medium = 2,
    Custom = 3,
}
