using Ravelund.Engine;
using Ravelund.Engine.Tasks;

namespace Tolvane.Utility;

public static class TimerUtility
{
    /// <summary>
    /// A countdown over real seconds (the game's time scale does not slow it), reporting
    /// (duration, remaining, progress) every frame until it expires or is stopped. Callbacks are chained
    /// on before <see cref="Run"/>; a stop is seen at the next frame and never raises the expiry.
    /// </summary>
    public class Timer(float duration)
    {
        public float Duration { get; } = duration;

        private event Action<float, float, float>? OnUpdateEvent;

        private event Action? OnExpireEvent;

        private event Action? OnRunEvent;

        private event Action? OnStopEvent;

        /// <summary>The run started by <see cref="Run"/>; it ends with the expiry or the stop, or with a callback's failure.</summary>
        public Task Task { get; private set; } = Task.CompletedTask;

        public StopToken Token { get; private set; } = new();

        public Timer OnUpdate(Action<float, float, float> callback)
        {
            OnUpdateEvent += callback;
            return this;
        }

        public Timer OnExpire(Action callback)
        {
            OnExpireEvent += callback;
            return this;
        }

        public Timer OnRun(Action callback)
        {
            OnRunEvent += callback;
            return this;
        }

        public Timer OnStop(Action callback)
        {
            OnStopEvent += callback;
            return this;
        }

        /// <summary>Shares a stop flag with other timers: stopping any of them stops all.</summary>
        public Timer SetStopToken(StopToken token)
        {
            ArgumentNullException.ThrowIfNull(token);
            Token = token;
            return this;
        }

        public Timer Run()
        {
            Task = RunAsync();
            Task.Forget();
            return this;
        }

        public void Stop() => Token.IsStopped = true;

        protected async Task RunAsync()
        {
            Token.IsStopped = false;
            OnRunEvent?.Invoke();
            float time = 0f;
            do
            {
                time += Clock.UnscaledDeltaTime;
                OnUpdateEvent?.Invoke(Duration, Duration - time, time / Duration);
                await FrameTask.NextFrame();
            }
            while (time < Duration && !Token.IsStopped);

            if (Token.IsStopped)
            {
                OnStopEvent?.Invoke();
            }
            else
            {
                OnExpireEvent?.Invoke();
            }
        }

        /// <summary>The stop flag; several timers may share one.</summary>
        public sealed class StopToken
        {
            public bool IsStopped;
        }
    }
}
