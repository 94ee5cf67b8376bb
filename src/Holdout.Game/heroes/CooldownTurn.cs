using Holdout.Engine;
using Holdout.Game.Foundation;

namespace Holdout.Game.Heroes;

/// <summary>
/// Turns that come back one per interval while below the maximum, counted in real seconds and, on a
/// return, by the time away. It keeps nothing itself: the owner stores what the events report and
/// hands it back through <see cref="SetupData"/>.
/// </summary>
public sealed class CooldownTurn
{
    /// <summary>Seconds left to the next turn, on every write of the count-down.</summary>
    public event Action<int>? OnTimeChange;
    /// <summary>Turns available, on every write of the count.</summary>
    public event Action<int>? OnTurnChange;
    /// <summary>True when the count-down starts; false when it stops for good (full, or refilled).</summary>
    public event Action<bool>? OnClockChangeState;

    public readonly ClockManager clock;
    public readonly int maxTurn;
    public readonly int cdTime;
    public int currentTurn;
    public int currentCd;

    public CooldownTurn(int maxTurn, int cdTime, Component mono)
    {
        this.maxTurn = maxTurn;
        this.cdTime = cdTime;
        // Not local: a reset of the local game stops it too.
        clock = new ClockManager(mono, false)
        {
            OnTimeChange = t => CurrentCd = t,
            OnDone = OnCountDone,
        };
    }

    public int CurrentTurn
    {
        get => currentTurn;
        set
        {
            currentTurn = Math.Max(value, 0);
            OnTurnChange?.Invoke(currentTurn);
        }
    }

    public int CurrentCd
    {
        get => currentCd;
        set
        {
            currentCd = Math.Max(value, 0);
            OnTimeChange?.Invoke(currentCd);
        }
    }

    public bool IsCounting => clock.isRunning;

    /// <summary>Sets the count and the seconds left; starts nothing.</summary>
    public void SetupData(int _currentTurn, int _currentCd)
    {
        CurrentTurn = _currentTurn;
        CurrentCd = _currentCd;
    }

    /// <summary>Applies the seconds away, then counts on when turns are missing.</summary>
    public void InitTimeOnBackToTheGame(int offlineTime)
    {
        var t = Math.Max(offlineTime, 0);
        while (currentTurn < maxTurn)
        {
            if (currentCd > t)
            {
                CurrentCd = currentCd - t;
                break;
            }
            CurrentTurn = currentTurn + 1;
            var spent = currentCd;
            CurrentCd = cdTime;
            t -= spent;
        }
        if (currentTurn < maxTurn) CdTurn();
    }

    /// <summary>(Re)starts the count-down from the seconds left.</summary>
    public void CdTurn()
    {
        clock.StopClock(false);
        OnClockChangeState?.Invoke(true);
        clock.StartClockDown(currentCd, true);
    }

    public void RemoveTurn()
    {
        CurrentTurn = currentTurn - 1;
        if (clock.isRunning || currentTurn >= maxTurn) return;
        CurrentCd = cdTime;
        CdTurn();
    }

    /// <summary>Refills to the maximum; the caller has charged for it.</summary>
    public void BuyFull()
    {
        clock.StopClock(false);
        OnClockChangeState?.Invoke(false);
        CurrentCd = 0;
        if (currentTurn < maxTurn) CurrentTurn = maxTurn;
    }

    private void OnCountDone()
    {
        CurrentTurn = currentTurn + 1;
        if (currentTurn < maxTurn)
        {
            CurrentCd = cdTime;
            CdTurn();
            return;
        }
        CurrentTurn = maxTurn;
        OnClockChangeState?.Invoke(false);
    }
}
