using Rollway.Engine;
using Rollway.Engine.Ui;

namespace Rollway.Game.Race;

/// <summary>
/// The HUD's gate caption: "Gate 2 of 3" names the next gate of the checkpoint chain, "All 3 gates"
/// once every one is passed. The chain's own two labels keep their numbers for the checkpoint logic;
/// a player reads this one.
/// </summary>
public sealed class GateCounter : Component
{
    public CheckPointScript Checkpoints = null!;
    public TextLabel Caption = null!;

    [NotCopied] private int _passed = -1;
    [NotCopied] private int _total = -1;
    // The captions of the whole chain, made when its length is first seen, so passing a gate builds no text.
    [NotCopied] private string[] _captions = [];

    // Shown at once when the HUD appears, then kept up to date.
    protected override void OnEnable() => Refresh();

    protected override void Update() => Refresh();

    private void Refresh()
    {
        var chain = Checkpoints.checkpointParent;
        if (chain == null) return;
        int passed = Checkpoints.collectedcheckpoints;
        // A passed gate leaves the chain, so the gates still to pass plus those passed are all of them.
        int total = chain.Transform.ChildCount + passed;
        if (passed == _passed && total == _total) return;
        if (total != _total) _captions = Captions(total);
        _passed = passed;
        _total = total;
        Caption.Text = passed <= total ? _captions[passed] : Text(passed, total);
    }

    private static string[] Captions(int total)
    {
        var captions = new string[total + 1];
        for (int passed = 0; passed <= total; passed++) captions[passed] = Text(passed, total);
        return captions;
    }

    public static string Text(int passed, int total) =>
        passed >= total ? "All " + total + (total == 1 ? " gate" : " gates") : "Gate " + (passed + 1) + " of " + total;
}
