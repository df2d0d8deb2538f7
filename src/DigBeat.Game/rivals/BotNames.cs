/// <summary>The three bot-name tables and a random pick among them.</summary>
public sealed class BotNames
{
    public string[] Cat1 = null!;

    public string[] Cat2 = null!;

    public string[] Cat3 = null!;

    public BotNames() => throw new NotImplementedException();

    private string GetBt1() => throw new NotImplementedException();

    private string GetBt2() => throw new NotImplementedException();

    private string GetBt3() => throw new NotImplementedException();

    public string GetRandomName() => throw new NotImplementedException();
}
