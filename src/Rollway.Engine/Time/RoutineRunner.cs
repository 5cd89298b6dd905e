/*
 * Start runs an iterator at once up to its first yield, and ResumeDue steps it again in later
 * frames when its wait is over. Step turns each yielded value into the next wait. StopAll only
 * sets IsDone; ResumeDue drops finished entries at the end of its pass.
 */
using System.Collections;

namespace Rollway.Engine.Time;

/// <summary>Steps a scene's timed routines once per frame, after Update, on scaled time.</summary>
internal sealed class RoutineRunner
{
    private readonly FrameClock _clock;
    private readonly Action<Component, string, Exception> _report;
    private readonly List<Routine> _running = new();

    public RoutineRunner(FrameClock clock, Action<Component, string, Exception> report)
    {
        _clock = clock;
        _report = report;
    }

    public int Count => _running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            routine.IsDone = true;
            return routine;
        }
        _running.Add(routine);
        Step(routine);
        return routine;
    }

    public void ResumeDue()
    {
        // A body may start routines during the pass; they land past this count, already stepped by
        // Start.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (r.IsDone || r.LastStepFrame == _clock.FrameCount) continue;
            if (r.WaitingOn != null)
            {
                // A routine ending earlier in the list can free its waiter this frame, a later one
                // only next frame.
                if (!r.WaitingOn.IsDone) continue;
                r.WaitingOn = null;
            }
            else if (r.ResumeAt > _clock.Time + FrameClock.DueSlack) continue;
            Step(r);
        }
        _running.RemoveAll(static r => r.IsDone);
    }

    private void Step(Routine r)
    {
        r.LastStepFrame = _clock.FrameCount;
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            r.IsDone = true;
            _report(r.Owner, "routine", e);
            return;
        }
        if (!more) { r.IsDone = true; return; }
        switch (r.Body.Current)
        {
            case WaitForSeconds wait:
                // At Time 2, a 0.5 s wait gives 2.5.
                r.ResumeAt = _clock.Time + wait.Seconds;
                break;
            case Routine other:
                r.WaitingOn = other;
                break;
            default:
                // Zero is already due, so only the LastStepFrame check holds the routine until the
                // next frame, even at time scale 0.
                r.ResumeAt = 0;
                break;
        }
    }

    public void StopAll(Component owner)
    {
        // Marking without removing keeps indexes steady if a body calls this during ResumeDue.
        foreach (var r in _running)
            if (r.Owner == owner) r.IsDone = true;
    }

    public void StopAll(SceneObject obj)
    {
        foreach (var r in _running)
            if (r.Owner.Owner == obj) r.IsDone = true;
    }

    public void Clear()
    {
        foreach (var r in _running) r.IsDone = true;
        _running.Clear();
    }
}
