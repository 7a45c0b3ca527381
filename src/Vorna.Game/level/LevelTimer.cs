namespace Vorna.Game.Level;

/// <summary>Raised when a level's countdown is exhausted.</summary>
public delegate void OutOfTime();

/// <summary>
/// A level's countdown, advanced by the level logic once per frame. It fires when one second or less is left,
/// not at zero, so the player sees the count reach "1" and the level stops there.
/// </summary>
public sealed class LevelTimer
{
    private const float OutOfTimeThreshold = 1.0f;

    public float initialCountdown;
    public float currentCountdown;
    public bool running;
    public float timeScale = 1f;
    public bool enabled;
    public bool kill;

    public event OutOfTime? OnOutOfTime;

    public void Update(float elapsedTime)
    {
        if (kill || !running || !enabled) return;
        currentCountdown -= timeScale * elapsedTime;
        if (currentCountdown <= OutOfTimeThreshold)
        {
            running = false;
            OnOutOfTime?.Invoke();
        }
    }

    public void StartTimer(float countdownTime)
    {
        if (kill || !enabled) return;
        initialCountdown = countdownTime;
        currentCountdown = countdownTime;
        running = true;
    }

    public bool IsRunning() => running && enabled && !kill;

    public void PauseTimer(bool paused) => running = !paused;

    public void ResetTimer()
    {
        timeScale = 1f;
        currentCountdown = initialCountdown;
    }

    public void SlowDownTimer() => timeScale = 0.5f;

    public void SpeedUpTimer() => timeScale = 2f;

    public void ResetTimerSpeed() => timeScale = 1f;

    public void RefillTimer(float amount) => currentCountdown += amount;

    /// <summary>
    /// One refill tick of the HUD's press-and-hold button: adds <paramref name="amount"/> unless the countdown already
    /// reaches the level's length (tested before adding, so it may end up to one tick above it).
    /// </summary>
    public bool TryRefillTick(float levelLength, float amount)
    {
        if (currentCountdown >= levelLength) return false;
        RefillTimer(amount);
        return true;
    }
}
