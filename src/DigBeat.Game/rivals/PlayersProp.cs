/// <summary>A competitor that can wear the leader's crown.</summary>
public interface PlayersProp
{
    void SetMyCrown(bool state);
}
