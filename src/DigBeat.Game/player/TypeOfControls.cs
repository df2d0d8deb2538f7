/// <summary>Which screen axes survive in a drag direction.</summary>
public enum TypeOfControls
{
    OnlyHorizontal = 0,
    OnlyVertical = 1,
    UniDirectional = 2,
}
