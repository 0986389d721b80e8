namespace DiceGuard.Game.Autoplay;

/// <summary>How the automatic player plays, from doing nothing to the best it can.</summary>
public enum AutoplayStrategy
{
    /// <summary>Touches nothing: how long the road holds without dice.</summary>
    None,

    /// <summary>Buys a dice whenever the crystals and a free cell allow.</summary>
    Buy,

    /// <summary>Buys, and powers up when no dice can be bought.</summary>
    BuyPower,

    /// <summary>Buys and powers up, and merges every equal pair as soon as it sees one.</summary>
    MergeEarly,

    /// <summary>Buys and powers up, and merges only when the board is full.</summary>
    MergeFull,

    /// <summary>Weighs every purchase, power-up and merge by what it adds for what it costs.</summary>
    Best,
}
