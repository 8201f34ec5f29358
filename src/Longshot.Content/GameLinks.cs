namespace Longshot.Content;

/// <summary>The external pages the game links to; the desktop host checks them before opening.</summary>
public static class GameLinks
{
    /// <summary>The store page on which the game is rated.</summary>
    public const string RateUs = "https://store.example.com/longshot/rate";
}
