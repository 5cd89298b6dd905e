/*
 * Opens the mission board without starting a mission and compares the screen rectangle of each
 * visible padlock with that of the name on the same card.
 */
using Rollway.Game.Missions;

namespace Rollway.Game.Tests.Missions;

[Collection("Game")]
public sealed class BoardLookTests
{
    [Fact]
    public void A_locked_missions_padlock_leaves_its_name_readable()
    {
        var play = new MissionPlay(1, start: false);
        var board = play.Game.One<MissionBoard>();
        var ui = play.Game.Scene.Ui;
        int locked = 0;
        for (int i = 0; i < board.Cards.Count; i++)
        {
            if (!board.Locks[i].ActiveSelf) continue;
            locked++;
            var name = board.Cards[i].Owner.Transform.Find("Name")!.Owner;
            Assert.False(ui.ScreenRectOf(board.Locks[i]).Overlaps(ui.ScreenRectOf(name)), $"the lock of mission {i + 1} covers its name");
        }
        // Exactly one mission is open here. The count also keeps the test from passing when no
        // padlock was found to measure.
        Assert.Equal(board.Cards.Count - 1, locked);
    }
}
