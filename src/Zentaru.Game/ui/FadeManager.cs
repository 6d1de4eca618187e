using Zentaru.Engine.Scenes;
using Zentaru.Engine.Widgets;
using Zentaru.Game.core;

namespace Zentaru.Game.ui;

/// <summary>
/// Fades the screen to a colour, loads the next scene, and fades back; it lives across the
/// scene load, drawing a full-screen cover over everything while it fades.
/// </summary>
public sealed class FadeManager : Component
{
    private static FadeManager? instance;

    public bool DebugMode = true;
    public float fadeAlpha;
    public bool isFading;
    public Color fadeColor = Color.Black;

    /// <summary>The full-screen cover drawn while fading (set up with the scene).</summary>
    public Panel? cover;

    private enum Step { Idle, Out, In }

    private Step step;
    private float t;
    private float interval;
    private string target = "";
    private bool loadRequested;

    public override int ExecutionOrder => Singleton.Order;

    /// <summary>The live fade component, found among the live objects if none is registered yet.</summary>
    public static FadeManager? Instance(GameRuntime runtime)
    {
        if (instance != null && !instance.GameObject.IsDestroyed && instance.GameObject.Scene?.Runtime == runtime) return instance;
        instance = runtime.CurrentScene?.FindComponent<FadeManager>();
        if (instance == null) runtime.Services.Log.LogError("FadeManager" + "is nothing");
        return instance;
    }

    protected override void OnCreated() => Singleton.Claim(ref instance, this);

    public void LoadLevel(string scene, float interval) => TransScene(scene, interval);

    public void TransScene(string scene, float interval)
    {
        target = scene;
        this.interval = interval;
        isFading = true;
        t = 0;
        step = Step.Out;
        loadRequested = false;
        Apply(0f);
    }

    protected override void OnUpdate(float deltaTime)
    {
        switch (step)
        {
            case Step.Out:
                if (loadRequested)
                {
                    // the new scene is in place: fade back from the first frame after the load
                    step = Step.In;
                    t = 0;
                    goto case Step.In;
                }
                if (t <= interval)
                {
                    Apply(interval > 0 ? t / interval : 1f);
                    t += deltaTime;
                }
                else
                {
                    Apply(1f);
                    loadRequested = true;
                    Runtime.LoadScene(target);
                }
                break;
            case Step.In:
                if (t <= interval)
                {
                    Apply(interval > 0 ? 1f - t / interval : 0f);
                    t += deltaTime;
                }
                else
                {
                    isFading = false;
                    step = Step.Idle;
                    Apply(0f);
                }
                break;
        }
    }

    private void Apply(float alpha)
    {
        fadeAlpha = Math.Clamp(alpha, 0f, 1f);
        if (cover == null) return;
        cover.Fill = fadeColor.WithAlpha(fadeAlpha);
        cover.GameObject.SetActive(isFading);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
