using Zentaru.Engine.Services;

namespace Zentaru.Engine.Testing;

/// <summary>Keeps the notices shown to the player, and tells a listener of each.</summary>
public sealed class MemoryNoticeBoard : INoticeBoard
{
    public List<string> Messages { get; } = new();

    public event Action<string>? Posted;

    public void Show(string message)
    {
        Messages.Add(message);
        Posted?.Invoke(message);
    }
}
