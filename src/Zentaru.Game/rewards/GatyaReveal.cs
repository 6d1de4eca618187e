using System.Numerics;
using Zentaru.Engine.Scenes;
using Zentaru.Engine.Sprites;
using Zentaru.Engine.Tweening;
using Zentaru.Engine.Widgets;

namespace Zentaru.Game.rewards;

/// <summary>
/// The gacha reveal, played while the animator's "Gatya" parameter is on: a treasure chest pops
/// in over a turning aura, shakes harder and harder, then bursts in a flash of flying stones.
/// It fits inside the 1.1 s before the results come up.
/// </summary>
public sealed class GatyaReveal : Component
{
    public const float SparkleDistance = 300f;

    public Animator animator = null!;
    public GameObject chest = null!;
    public Image chestImage = null!;
    public GameObject aura = null!;
    public Image auraImage = null!;
    public Image flash = null!;
    public Text? caption;
    public GameObject[] sparkles = Array.Empty<GameObject>();

    private Sequence? play;

    protected override void OnCreated() => animator.Changed += OnChanged;

    private void OnChanged(string name, bool value)
    {
        if (name != Gatya.AnimParameter) return;
        play?.Kill();
        play = null;
        if (value) Play();
    }

    private void Play()
    {
        chest.LocalPosition = Vector3.Zero;
        chest.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        chest.LocalRotation = 0f;
        chestImage.Color = Color.White;
        aura.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        auraImage.Color = new Color(1f, 1f, 1f, 0.5f);
        flash.Color = new Color(1f, 0.97f, 0.85f, 0f);
        caption?.GameObject.SetActive(true);
        foreach (var s in sparkles)
        {
            s.SetActive(false);
            s.LocalPosition = Vector3.Zero;
            s.LocalScale = new Vector3(0.4f, 0.4f, 1f);
        }

        // the chest's own chain is appended; the aura, the flash and the stones are placed by time
        var seq = Runtime.Tweens.Sequence();
        seq.Append(chest.DoScale(new Vector3(1f, 1f, 1f), 0.18f).SetEase(Ease.OutBack));
        seq.Append(chest.DoShakePosition(0.25f, 10f, 18, 90f, false));
        seq.Append(chest.DoShakePosition(0.3f, 22f, 30, 90f, false));
        seq.Join(chest.DoScale(new Vector3(1.12f, 1.12f, 1f), 0.3f).SetEase(Ease.InQuad));
        // the burst, at 0.73 s
        seq.AppendCallback(() =>
        {
            foreach (var s in sparkles) s.SetActive(true);
            // a fading outline leaves a dark ghost: the caption just goes
            caption?.GameObject.SetActive(false);
        });
        seq.Append(chest.DoScale(new Vector3(1.7f, 1.7f, 1f), 0.2f).SetEase(Ease.OutQuad));
        seq.Join(chestImage.DoFade(0f, 0.2f));

        seq.Insert(0f, aura.DoScale(new Vector3(1.05f, 1.05f, 1f), 0.5f).SetEase(Ease.OutQuad));
        seq.Insert(0f, aura.DoLocalRotate(120f, 1.05f).SetEase(Ease.Linear));
        seq.Insert(0.43f, auraImage.DoFade(1f, 0.3f));
        seq.Insert(0.73f, aura.DoScale(new Vector3(1.6f, 1.6f, 1f), 0.25f).SetEase(Ease.OutQuad));
        seq.Insert(0.73f, flash.DoFade(0.85f, 0.08f));
        seq.Insert(0.81f, flash.DoFade(0f, 0.2f));
        for (int i = 0; i < sparkles.Length; i++)
        {
            float angle = MathF.Tau * i / sparkles.Length;
            var end = new Vector3(MathF.Cos(angle) * SparkleDistance, MathF.Sin(angle) * SparkleDistance, 0);
            seq.Insert(0.73f, sparkles[i].DoLocalMove(end, 0.3f).SetEase(Ease.OutCubic));
            seq.Insert(0.73f, sparkles[i].DoScale(new Vector3(1f, 1f, 1f), 0.3f).SetEase(Ease.OutQuad));
        }
        seq.SetLink(GameObject);
        play = seq;
    }

    protected override void OnDestroyed()
    {
        animator.Changed -= OnChanged;
        play?.Kill();
    }
}
