using Rollway.Engine.Store;

namespace Rollway.Game.Progress;

/// <summary>
/// Earnings into the stored cash: added in 64 bits and held at the largest 32-bit value, so a full
/// wallet never wraps round into a debt.
/// </summary>
public static class Wallet
{
    /// <summary>The stored cash; a damaged or hand-edited debt reads as an empty wallet.</summary>
    public static int Cash(Prefs prefs) => Math.Max(0, prefs.GetInt(Keys.UserCash, 0));

    public static void Earn(Prefs prefs, int amount)
    {
        long cash = (long)Cash(prefs) + amount;
        prefs.SetInt(Keys.UserCash, (int)Math.Clamp(cash, int.MinValue, int.MaxValue));
    }
}
