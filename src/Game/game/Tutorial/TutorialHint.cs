using System.Numerics;
using Ravelund.Engine.Rendering;
using Ravelund.Engine.Scenes;
using Ravelund.Engine.Tweens;
using Ravelund.Engine.UI;

namespace Brevark.Ravelund.Tutorial;

/// <summary>
/// The tutorial's pointing hand on the interface. It shows an order as a press on one cell, a slide to
/// another and a release there, again and again; or it points at one cell with a poke that never ends.
/// <para>
/// Its targets are kept as cells' places on the board and projected through the battle camera every frame,
/// so the hand stays on its cells while the camera frames the board again for a new window shape.
/// </para>
/// </summary>
public sealed class TutorialHint : Component
{
    public CanvasGroup? canvasGroup;
    public RectTransform? rectTransform;

    /// <summary>Added to a cell's place before it is projected to the screen.</summary>
    public Vector3 hintOffset;

    /// <summary>How far the poke draws back, as a share of the window's width.</summary>
    public float hintMovePercent = 0.2f;

    /// <summary>Seconds of each half of the poke.</summary>
    public float hintMoveDuration = 1f;
    public Ease hintMoveInEase = Ease.InOutSine;
    public Ease hintMoveOutEase = Ease.InOutSine;
    public float hintFadeDuration = 0.25f;
    public Ease hintFadeEase = Ease.OutQuad;
    public bool isActive;
    public Tween? animSequence;

    /// <summary>The place of the cell where the last movement ended.</summary>
    public Vector3 lastTargetPosition;

    /// <summary>The board's camera; the scene's main camera when none is set.</summary>
    public Camera? camera;

    /// <summary>The hand itself, turned about its fingertip: leaning while it shows an order, level while it points.</summary>
    public RectTransform? hand;

    /// <summary>The ring that spreads from the fingertip as it presses.</summary>
    public Image? ripple;

    /// <summary>
    /// While it points, the fingertip rests just left of this element (the pointed tower's number) at its
    /// height: the hand lies to the left of its fingertip, so it points at the tower and never covers the number.
    /// </summary>
    public RectTransform? pointBeside;

    /// <summary>
    /// The screen box (pixels) of the number shown on the cell at a board place, if any. An order's press and
    /// release land just under it: the hand hangs below its fingertip, so the number it asks about stays readable.
    /// </summary>
    public Func<Vector3, UiRect?>? numberAt;

    /// <summary>
    /// The board the player drags on: while he holds a press there the hand and its ring step aside, for the
    /// hand would otherwise go on looping over his own drag and the cell he aims at.
    /// </summary>
    public Tolvane.Input.SwipeDetector? board;

    public float gestureTilt = 18f;
    public float pointingTurn = -90f;
    public float pressScale = 0.82f;

    private const float TravelSeconds = 1f;
    private const float PressSeconds = 0.14f;
    private const float HoldSeconds = 0.3f;

    // Canvas units between the fingertip and the number it points beside or presses under: the glove's tip reaches a little past its fingertip.
    private const float BesideGap = 14f;

    private Vector3 from;
    private Vector3 to;
    private float travel;
    private float poke;
    private Tween? fade;
    private Sequence? pointing;
    private bool asideForPress;
    private Canvas? rootCanvas;

    /// <summary>The screen point (pixels, origin bottom-left) the hand's fingertip goes to for a cell at <paramref name="cellPosition"/>.</summary>
    public Vector2 GetHintTargetPositionFrom(Vector3 cellPosition)
    {
        var view = BoardCamera();
        if (view is null)
        {
            return Vector2.Zero;
        }

        var screen = view.WorldToScreenPoint(cellPosition + hintOffset);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// The screen point (pixels, origin bottom-left) where the fingertip presses and lets go for a cell at
    /// <paramref name="cellPosition"/> while it shows an order: its hint point, or just under the cell's number.
    /// </summary>
    public Vector2 PressPointOf(Vector3 cellPosition)
    {
        var point = GetHintTargetPositionFrom(cellPosition);
        if (numberAt?.Invoke(cellPosition) is { } number)
        {
            point.Y = MathF.Min(point.Y, number.Y - (BesideGap * CanvasScale()));
        }

        return point;
    }

    /// <summary>Puts the fingertip on the cell at <paramref name="position"/> at once.</summary>
    public void SetTargetPositionImmediately(Vector3 position)
    {
        StopMoving();
        lastTargetPosition = from = to = position;
        travel = 0f;
        poke = 0f;
        Lean(gestureTilt);
        Place();
    }

    /// <summary>
    /// Shows an order from where the last movement ended to <paramref name="position"/>: the hand fades in
    /// there, presses, slides over in a second, lets go and fades; <paramref name="looped"/> repeats it
    /// without end. Two calls in a row show the order from the first target to the second.
    /// </summary>
    public Tween SetTargetPosition(Vector3 position, bool looped)
    {
        from = to = lastTargetPosition;
        travel = 0f;
        poke = 0f;
        Place();
        StopMoving();
        Lean(gestureTilt);
        to = position;

        // A fade-out under way (the hand was just hidden) would put the hand away in the middle of this.
        fade?.Kill();
        ShowImmediately();

        var sequence = Tween.Sequence()
            .Append(FadeFromClear())
            .Append(Press())
            .Append(Tween.To(() => 0f, SetTravel, 1f, TravelSeconds))
            .Append(Release());
        if (looped)
        {
            sequence.AppendInterval(HoldSeconds)
                .Append(Tween.To(() => 1f, SetAlpha, 0f, hintFadeDuration).SetEase(hintFadeEase))
                .SetLoops(-1);
        }

        animSequence = sequence;
        lastTargetPosition = position;
        Trace($"[TUTOR] - Change hint position {position}");
        return sequence;
    }

    /// <summary>Fades the hand in where it is.</summary>
    public Tween Show()
    {
        ShowImmediately();
        fade?.Kill();
        fade = Tween.To(GetAlpha, SetAlpha, 1f, hintFadeDuration).SetEase(hintFadeEase);
        return fade;
    }

    public void ShowImmediately()
    {
        isActive = true;
        SceneObject.SetActive(true);
    }

    /// <summary>Fades the hand out and puts it away; whatever it was showing stops.</summary>
    public Tween Hide()
    {
        isActive = false;
        StopMoving();
        fade?.Kill();
        fade = Tween.To(GetAlpha, SetAlpha, 0f, hintFadeDuration).SetEase(hintFadeEase).OnComplete(HideImmediately);
        return fade;
    }

    public void HideImmediately()
    {
        isActive = false;
        StopMoving();
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Fades in and pokes at the cell it is on, for ever: draws back by <see cref="hintMovePercent"/> of the
    /// window's width and comes back. A new poke replaces one under way.
    /// </summary>
    public Tween StartPointing()
    {
        Show();
        pointing?.Kill();
        Lean(pointingTurn);
        float reach = hintMovePercent * CanvasWidth();
        pointing = Tween.Sequence()
            .Append(Tween.To(() => 0f, SetPoke, -reach, hintMoveDuration).SetEase(hintMoveInEase))
            .Append(Tween.To(() => -reach, SetPoke, 0f, hintMoveDuration).SetEase(hintMoveOutEase))
            .SetLoops(-1);

        // Off the press point under the number at once, whichever runs first this frame.
        Place();
        return pointing;
    }

    /// <summary>Where the fingertip is now, in screen pixels (origin bottom-left).</summary>
    public Vector2 FingertipOnScreen => rectTransform is null ? Vector2.Zero : rectTransform.LocalToScreen(Vector2.Zero);

    /// <summary>True while the hand points at a cell rather than showing an order.</summary>
    public bool IsPointing => pointing is { IsActive: true };

    protected override void OnFrame()
    {
        StepAsideWhilePressed();
        Place();
    }

    // Only the hand and its ring go: the hint itself keeps running, so its showing goes on where it was.
    private void StepAsideWhilePressed()
    {
        bool held = board is { IsHeld: true };
        if (held == asideForPress)
        {
            return;
        }

        asideForPress = held;
        hand?.SceneObject.SetActive(!held);
        ripple?.SceneObject.SetActive(!held);
    }

    protected override void OnDestroyed()
    {
        StopMoving();
        fade?.Kill();
    }

    private void StopMoving()
    {
        animSequence?.Kill();
        animSequence = null;
        pointing?.Kill();
        pointing = null;
        if (ripple is not null)
        {
            ripple.Alpha = 0f;
        }
    }

    private Sequence Press()
    {
        var sequence = Tween.Sequence();
        if (hand is not null)
        {
            sequence.Append(hand.Transform.TweenLocalScale(new Vector3(pressScale), PressSeconds).SetEase(Ease.OutQuad));
        }

        if (ripple is not null)
        {
            var ring = ripple;
            sequence.Join(Tween.To(() => 0.3f, s => ring.Transform.LocalScale = new Vector3(s), 1.3f, 0.45f).SetEase(Ease.OutQuad))
                .Join(Tween.To(() => 0.85f, a => ring.Alpha = a, 0f, 0.45f));
        }

        return sequence;
    }

    private Tween Release() =>
        hand is null
            ? Tween.Sequence().AppendInterval(PressSeconds)
            : hand.Transform.TweenLocalScale(Vector3.One, PressSeconds).SetEase(Ease.OutBack);

    private Tween FadeFromClear() => Tween.To(() => 0f, SetAlpha, 1f, hintFadeDuration).SetEase(hintFadeEase);

    private void Lean(float degrees)
    {
        if (hand is not null)
        {
            hand.LocalRotationDegrees = degrees;
            hand.Transform.LocalScale = Vector3.One;
        }
    }

    private void SetTravel(float value)
    {
        travel = value;
        Place();
    }

    private void SetPoke(float value)
    {
        poke = value;
        Place();
    }

    private float GetAlpha() => canvasGroup?.Alpha ?? 0f;

    private void SetAlpha(float value)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = value;
        }
    }

    private void Place()
    {
        if (rectTransform is null || BoardCamera() is null)
        {
            return;
        }

        float scale = CanvasScale();
        var point = IsPointing ? GetHintTargetPositionFrom(to) : Vector2.Lerp(PressPointOf(from), PressPointOf(to), travel);
        if (IsPointing && pointBeside.IsAlive() && pointBeside!.SceneObject.ActiveInHierarchy)
        {
            var number = pointBeside.ScreenRect;
            point = new Vector2(MathF.Min(point.X, number.X - (BesideGap * scale)), number.Center.Y);
        }

        rectTransform.PlaceAtScreenPoint(point + new Vector2(poke * scale, 0f));
    }

    // Screen pixels per canvas unit.
    private float CanvasScale() => RootCanvas()?.ScaleFactor ?? 1f;

    // The width of the window in the canvas' own units.
    private float CanvasWidth() => RootCanvas()?.RectTransform.Size.X ?? 1080f;

    // Found once: the hand is placed several times a frame and never leaves its canvas.
    private Canvas? RootCanvas() => rootCanvas ??= rectTransform?.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;

    private Camera? BoardCamera() => camera.IsAlive() ? camera : (CameraManager.I?.Camera ?? Camera.Main);

    [System.Diagnostics.Conditional("DEVELOPMENT_TRACE")]
    private static void Trace(string line) => global::Ravelund.Engine.Logging.Log.Trace(line);
}
