namespace Tovarel;

/// <summary>What a press of the lives refill came to.</summary>
public enum LivesRefillResult
{
    /// <summary>Lives are full again and the refill's coins were spent.</summary>
    Refilled,

    /// <summary>Lives were full already; nothing was spent.</summary>
    LivesAlreadyFull,

    /// <summary>The balance does not cover the refill; nothing changed (the caller offers the coin shop).</summary>
    NotEnoughCoins,
}
