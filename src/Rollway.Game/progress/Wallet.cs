using Rollway.Engine.Store;

namespace Rollway.Game.Progress;

/// <summary>
/// Earnings into the stored cash: added in 64 bits and held at the largest 32-bit value, so a full
/// wallet never wraps round into a debt.
/// </summary>
public static class Wallet
{
    public static void Earn(Prefs prefs, int amount)
    {
        long cash = (long)prefs.GetInt(Keys.UserCash, 0) + amount;
        prefs.SetInt(Keys.UserCash, (int)Math.Clamp(cash, int.MinValue, int.MaxValue));
    }
}
