using DigBeat.Platform.Randomness;
using DigBeat.Platform.Scene;

/// <summary>The three bot-name tables and a random pick among them.</summary>
public sealed class BotNames
{
    public string[] Cat1;

    public string[] Cat2;

    public string[] Cat3;

    private readonly IRandom _random;

    /// <summary>Draws from the running world's random source.</summary>
    public BotNames()
        : this((World.Current ?? throw new InvalidOperationException("No running world.")).Random)
    {
    }

    public BotNames(IRandom random)
    {
        _random = random;
        Cat1 =
        [
            "Eb", "Cyl", "ABE", "EWX", "Dot", "Zane", "Chip", "Mace", "Tera", "Ulac", "Ejen",
            "Upap", "Epoz", "Ayih", "Cabe", "Exef", "Earl", "Agro", "Maria", "Miner", "Golem",
        ];
        Cat2 =
        [
            "Medea", "Sulla", "Rizta", "Norby", "Lamia", "Agrona", "Humaze", "Scythe", "Copper", "D.Apex", "Brobot",
            "Robbie", "Norbit", "Dustie", "Gorith", "Daemon", "Spencer", "RoboCat", "Spucora", "Fachtna", "Robusta",
            "Busiris",
        ];
        // "Robo" and "core" are two names, not one.
        Cat3 =
        [
            "Damiano", "Invazen", "Scrappy", "Gandalf", "Parkoid", "Scizome", "Ubefnot", "Ozmaton", "Robo", "core",
            "Cybo", "Motogun", "Handid", "SpOtex", "NatWall", "I.M.Gun", "Bt Drew", "Techo07", "La_pona", "Al_CapOn",
            "Bill", "Mason", "D.B.Coop",
        ];
    }

    private string GetBt1() => Cat1[_random.Range(0, Cat1.Length)];

    private string GetBt2() => Cat2[_random.Range(0, Cat2.Length)];

    private string GetBt3() => Cat3[_random.Range(0, Cat3.Length)];

    public string GetRandomName()
    {
        // One draw from each table, in table order, then a draw among the three.
        var names = new List<string>(3) { GetBt1(), GetBt2(), GetBt3() };
        return names[_random.Range(0, names.Count)];
    }
}
