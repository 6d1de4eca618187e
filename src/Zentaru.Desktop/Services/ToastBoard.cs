using Zentaru.Engine.Services;

namespace Zentaru.Desktop.Services;

/// <summary>
/// Short messages over the game near the top of the screen, newest at the bottom of the
/// stack, each for a few seconds. The same text posted again while it is still up only
/// keeps it up longer, so two parts of the game reporting one event show one toast.
/// </summary>
public sealed class ToastBoard : INoticeBoard
{
    public const float ShowSeconds = 4f;
    public const float FadeSeconds = 0.35f;
    public const int MaxShown = 5;

    private readonly List<Toast> toasts = new();

    public sealed class Toast
    {
        internal Toast(string message) => Message = message;

        public string Message { get; }

        /// <summary>Seconds the toast has been up.</summary>
        public float Age { get; internal set; }

        /// <summary>0 … 1: fades in at the start and out at the end.</summary>
        public float Opacity
        {
            get
            {
                float fadeIn = Math.Clamp(Age / FadeSeconds, 0f, 1f);
                float fadeOut = Math.Clamp((ShowSeconds - Age) / FadeSeconds, 0f, 1f);
                return Math.Min(fadeIn, fadeOut);
            }
        }
    }

    public IReadOnlyList<Toast> Shown => toasts;

    public event Action<string>? Posted;

    public void Show(string message)
    {
        if (string.IsNullOrWhiteSpace(message)) return;
        Posted?.Invoke(message);
        for (int i = 0; i < toasts.Count; i++)
        {
            if (toasts[i].Message != message) continue;
            toasts[i].Age = Math.Min(toasts[i].Age, FadeSeconds);
            return;
        }
        toasts.Add(new Toast(message));
        while (toasts.Count > MaxShown) toasts.RemoveAt(0);
    }

    public void Update(float seconds)
    {
        for (int i = toasts.Count - 1; i >= 0; i--)
        {
            toasts[i].Age += seconds;
            if (toasts[i].Age >= ShowSeconds) toasts.RemoveAt(i);
        }
    }
}
