namespace DigBeat.Game.Tests.Support;

/// <summary>A competitor that only records its crown.</summary>
internal sealed class CrownProbe : PlayersProp
{
    public bool Crown;

    public int Calls;

    public void SetMyCrown(bool state)
    {
        Crown = state;
        Calls++;
    }
}
