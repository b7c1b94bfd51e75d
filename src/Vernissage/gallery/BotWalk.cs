using System.Collections;

namespace Vernissage.Gallery;

/// <summary>
/// A bot's walk as a routine the bot keeps and runs again for every walk, so walking on makes no garbage:
/// each physics step the bot heads for its path's next corner; on arrival it stops the walk cycle, calls back
/// (the call may send it straight on to its next walk) and rests one more step before the routine ends.
/// </summary>
internal sealed class BotWalk : IEnumerator<Wait>
{
    private enum Stage
    {
        Starting,
        Walking,
        Arrived,
        Ended,
    }

    private readonly BaseBotMove _bot;
    private Action? _onComplete;
    private Vector3 _offset;
    private Stage _stage = Stage.Ended;

    public BotWalk(BaseBotMove bot)
    {
        _bot = bot;
    }

    public Wait Current => Wait.PhysicsStep;

    object IEnumerator.Current => Current;

    /// <summary>Sets the walk up from its start: to the bot's destination plus <paramref name="offset"/>, then <paramref name="onComplete"/>.</summary>
    public BotWalk To(Vector3 offset, Action? onComplete)
    {
        _offset = offset;
        _onComplete = onComplete;
        _stage = Stage.Starting;
        return this;
    }

    public bool MoveNext()
    {
        switch (_stage)
        {
            case Stage.Starting:
                _bot.BeginWalk();
                _stage = Stage.Walking;
                goto case Stage.Walking;
            case Stage.Walking:
                if (_bot.StepTowards(_offset)) return true;
                _stage = Stage.Arrived;
                Action? onComplete = _onComplete;
                _onComplete = null;
                // If the call starts the next walk, that walk has set this routine up anew and taken its first
                // step; this step's end is then its, not ours.
                _bot.Arrive(onComplete);
                return true;
            case Stage.Arrived:
                _stage = Stage.Ended;
                return false;
            default:
                return false;
        }
    }

    /// <summary>Ends the walk where it stands (the routine is stopped by its handle); nothing is called back.</summary>
    public void Reset()
    {
        _onComplete = null;
        _stage = Stage.Ended;
    }

    public void Dispose()
    {
    }
}
