using System.Numerics;
using Razur.Engine;
using Razur.Net;
using Razur.UI;

namespace Razur.CardTable;

/// <summary>
/// One card on a card table: its picture (the sprite "card_" + text key), face up or down, the selection lift, the
/// highlight frame, a win or lose header, a grey tint, its drawing order among its siblings and its moves. Cards come
/// from a pool made from one template; giving a card its value (<see cref="SetData"/>) leaves it not selectable, not
/// selected, plain and at drawing order 0. The flip is the clip of the animator flag "isUp": the card narrows to its
/// edge, shows the other side and widens back. Like any animated object it comes back face down whenever it is
/// activated again (out of the pool), so recycled cards never show a face they were not given.
/// </summary>
public sealed class Card : Component
{
    /// <summary>The animator flag that turns the card.</summary>
    public const string FlipFlag = "isUp";
    /// <summary>Seconds of a flip at animation speed 1; speed 4 turns a card in a quarter second.</summary>
    public const float FlipSeconds = 1f;
    /// <summary>How far a selected card rises above the hand, in table units.</summary>
    public const float SelectLift = 0.2f;
    /// <summary>Prefix of the card pictures' names; the text key follows.</summary>
    public const string SpritePrefix = "card_";
    /// <summary>Tint of a greyed card.</summary>
    public static readonly Color Disabled = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The card shown; set by <see cref="SetData"/>.</summary>
    public CardData cardData = new();
    /// <summary>Slot coordinate given by the table manager.</summary>
    public Vector2 coordinate;
    /// <summary>The card can be selected (the own hand).</summary>
    public bool canTouch;
    /// <summary>The card is selected (raised).</summary>
    public bool isSelected;
    /// <summary>The highlight frame is shown.</summary>
    public bool isHighlight;
    /// <summary>The face picture; its tint greys the card.</summary>
    public Image? contentImg;
    /// <summary>The highlight frame (optional).</summary>
    public Image? highlightImg;
    /// <summary>The header plate over the card (optional).</summary>
    public Image? headerImg;
    /// <summary>The header text in the win style.</summary>
    public Text? headerWinTxt;
    /// <summary>The header text in the lose style.</summary>
    public Text? headerLoseTxt;
    /// <summary>Owner of the card, kept for the table manager.</summary>
    public int userId;
    /// <summary>Drawing order last set.</summary>
    public int orderOnCanvas;
    /// <summary>Plays the flip; taken from the object when it is created.</summary>
    public Animator? anim;
    /// <summary>The object whose drawing order orders the card among its siblings; the card itself once created.</summary>
    public SceneObject? canvas;
    /// <summary>Face up.</summary>
    public bool isUp;
    /// <summary>The lift in table units: <see cref="SelectLift"/> when selected, else 0.</summary>
    public float offsetY;

    /// <summary>The back picture, shown while the card lies face down.</summary>
    public Image? backImg;
    /// <summary>The part that narrows and widens during a flip (face, back and frames); the card's own scale stays free for moves.</summary>
    public SceneObject? body;
    /// <summary>The hand anchor whose height a selected card rises from; without one the card rises from where it lies.</summary>
    public SceneObject? handAnchor;
    /// <summary>The last non-empty layer given to <see cref="SetSortingOrder"/>; the canvas is one layer, so only the order draws.</summary>
    public string sortingLayer = "";
    /// <summary>Tint of the header plate in the win style.</summary>
    public Color headerWinTint = Color.White;
    /// <summary>Tint of the header plate in the lose style.</summary>
    public Color headerLoseTint = Color.White;

    bool faceShown, enabledBefore, flagReady;
    Tween? flipClip;

    /// <summary>True while the face (not the back) is showing.</summary>
    public bool IsFaceShown => faceShown;

    protected override void OnCreated()
    {
        anim = GetComponent<Animator>();
        canvas = Object;
        // A card turned before it went live already shows the side asked for; the flag starts there.
        anim?.AddBool(FlipFlag, MakeFlip, isUp);
        flagReady = true;
    }

    protected override void OnEnabled()
    {
        // Activated again (taken out of the pool): face down, whatever it showed before.
        if (enabledBefore) LieFaceDown();
        enabledBefore = true;
    }

    protected override void OnCloned(CloneContext context)
    {
        cardData = new CardData();
        contentImg = context.Remap(contentImg);
        highlightImg = context.Remap(highlightImg);
        headerImg = context.Remap(headerImg);
        headerWinTxt = context.Remap(headerWinTxt);
        headerLoseTxt = context.Remap(headerLoseTxt);
        backImg = context.Remap(backImg);
        body = context.Remap(body);
        handAnchor = context.Remap(handAnchor);
        anim = context.Remap(anim);
        canvas = context.Remap(canvas);
        flipClip = null;
        enabledBefore = flagReady = false;
    }

    /// <summary>
    /// Stops every tween on the card, <see cref="Reset"/>s it and stores the value; the picture becomes the sprite of
    /// the value's text key. A value of rank 0 is logged and keeps the picture as it was.
    /// </summary>
    public void SetData(CardData? data)
    {
        KillTweens();
        Reset();
        cardData = data ?? new CardData();
        if (cardData.card == 0)
        {
            UILogView.Log("Card/SetCard cardData is 0");
            return;
        }
        if (contentImg != null) contentImg.Sprite = Resources.Sprites.Get(SpritePrefix + cardData);
    }

    /// <summary>Stops the card's moves, turns, scales and a flip under way (which lands on the side asked for).</summary>
    public void KillTweens() => Tweens.Kill(Rect);

    /// <summary>
    /// No highlight, no header, not selected, not face up (the flag only: the card keeps the side it shows), drawing
    /// order 0, not selectable, picture untinted.
    /// </summary>
    public void Reset()
    {
        highlightImg?.Object.SetActive(false);
        SetHeader(null, true);
        isSelected = false;
        offsetY = 0;
        isUp = false;
        SetSortingOrder(0, "");
        canTouch = false;
        isHighlight = false;
        if (contentImg != null) contentImg.Color = Color.White;
    }

    /// <summary>Turns the card face up or down through the animator's flag, played at <paramref name="speed"/> (1 takes <see cref="FlipSeconds"/>).</summary>
    public void SetFlip(bool up, float speed)
    {
        isUp = up;
        if (anim == null || !flagReady)
        {
            Land(up);
            return;
        }
        anim.Speed = speed;
        anim.SetBool(FlipFlag, up);
    }

    /// <summary>Raises a selected card <see cref="SelectLift"/> above the hand, or lowers it back; only a selectable card moves.</summary>
    public void SetSelected(bool selected)
    {
        if (!canTouch) return;
        float lifted = TableUnits.ToCanvas(offsetY);
        isSelected = selected;
        offsetY = selected ? SelectLift : 0;
        var p = Rect.Position;
        float baseY = handAnchor != null ? handAnchor.Rect.Position.Y : p.Y - lifted;
        Rect.Position = new Vector2(p.X, baseY + TableUnits.ToCanvas(offsetY));
    }

    /// <summary>Toggles the selection (for a touch control on the card).</summary>
    public void TouchHandle() => SetSelected(!isSelected);

    /// <summary>Shows or hides the highlight frame.</summary>
    public void SetHighLight(bool on)
    {
        isHighlight = on;
        highlightImg?.Object.SetActive(on);
    }

    /// <summary>
    /// Shows <paramref name="text"/> over the card in the win style (<paramref name="win"/>) or the lose style; an
    /// empty or absent text hides the header.
    /// </summary>
    public void SetHeader(string? text, bool win)
    {
        bool show = !string.IsNullOrEmpty(text);
        headerImg?.Object.SetActive(show);
        if (headerImg != null && show) headerImg.Color = win ? headerWinTint : headerLoseTint;
        if (headerWinTxt != null) headerWinTxt.Content = show && win ? text! : "";
        if (headerLoseTxt != null) headerLoseTxt.Content = show && !win ? text! : "";
    }

    /// <summary>Greys the picture.</summary>
    public void SetDisable()
    {
        if (contentImg != null) contentImg.Color = Disabled;
    }

    /// <summary>Stores the slot coordinate.</summary>
    public void SetCoord(float x, float y) => coordinate = new Vector2(x, y);

    /// <summary>Draws the card at <paramref name="order"/> among its siblings (negative draws first); a non-empty layer is kept.</summary>
    public void SetSortingOrder(int order, string? layer)
    {
        if (canvas == null) return;
        if (!string.IsNullOrEmpty(layer)) sortingLayer = layer;
        canvas.DrawOrder = order;
        orderOnCanvas = order;
    }

    /// <summary>
    /// Moves the card to <paramref name="position"/> (canvas units, world or local by <paramref name="space"/>),
    /// turns it to <paramref name="angle"/> degrees (by the whole difference, so 360 is a full spin) and scales it to
    /// <paramref name="scale"/>, all over <paramref name="duration"/> seconds after <paramref name="delay"/>. Returns the
    /// move, for start and completion actions. A turn starts from the card's angle brought into (-180, 180], so a card
    /// that spun a full turn lies at 0 again and the next move does not unwind it.
    /// </summary>
    public Tween DoAnimate(float duration, float delay, Vector2 position, float angle, float scale, Space space)
    {
        var move = (space == Space.World ? Rect.Move(position, duration) : Rect.MoveLocal(position, duration)).SetDelay(delay);
        float parentTurn = space == Space.World ? Object.Parent?.Rect.WorldRotation ?? 0 : 0;
        Rect.RotateTo(angle - parentTurn, duration, RotateMode.FastBeyond360).SetDelay(delay)
            .OnStart(() => Rect.Rotation = Unwound(Rect.Rotation));
        Rect.ScaleTo(scale, duration).SetDelay(delay);
        return move;
    }

    static float Unwound(float degrees)
    {
        float a = degrees % 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }

    Tween? MakeFlip(bool up)
    {
        if (body == null)
        {
            Land(up);
            return null;
        }
        var clip = Tweens.Value(0, 1, FlipSeconds, p => FlipAt(p, up)).SetEase(Ease.Linear).SetTarget(Rect);
        // Completed or stopped, the card lands flat on the side asked for.
        clip.OnKill(() => Land(up));
        flipClip = clip;
        return clip;
    }

    void FlipAt(float progress, bool up)
    {
        body!.Rect.LocalScale = new Vector2(MathF.Abs(1 - 2 * progress), 1);
        if (progress >= 0.5f) ShowSide(up);
    }

    void Land(bool up)
    {
        if (body != null) body.Rect.LocalScale = Vector2.One;
        ShowSide(up);
    }

    void LieFaceDown()
    {
        var clip = flipClip;
        flipClip = null;
        clip?.Kill();
        isUp = false;
        anim?.AddBool(FlipFlag, MakeFlip);
        Land(false);
    }

    void ShowSide(bool face)
    {
        faceShown = face;
        backImg?.Object.SetActive(!face);
    }
}
