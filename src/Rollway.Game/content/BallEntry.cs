namespace Rollway.Game.Content;

/// <summary>One selectable ball: its number (from 1, as the shop and the selected-ball key count), name, price (0: owned from the start) and look.</summary>
public sealed record BallEntry(int Number, string Name, int Price, Func<BallLook> Look);
