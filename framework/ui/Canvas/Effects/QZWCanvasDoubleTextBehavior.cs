/*
 * Caches both objects' components in OnCreate, then copies the reference's rectangle and text
 * settings in OnStart and again every frame through Follow. Once the reference is gone the copying
 * stops and the last state remains.
 */
using System.Numerics;
using Easel;
using Easel.UI;

namespace QZW.Systems.UI.Effects;

/// <summary>Keeps its text a copy of a reference text, placed at a fixed distance from it.</summary>
public class QZWCanvasDoubleTextBehavior : Behaviour
{
    public SceneObject? referenceText;
    public Vector3 distance;

    private RectTransform? _myRectTransform;
    private Text? _myText;
    private Text? _referenceText;
    private RectTransform? _referenceRectTransform;

    protected override void OnCreate()
    {
        _myRectTransform = RectTransform.Of(Object);
        _myText = GetComponent<Text>();
        // Looked up only here, so a reference assigned after creation is not followed.
        if (referenceText.Alive())
        {
            _referenceText = referenceText!.GetComponent<Text>();
            _referenceRectTransform = referenceText.GetComponent<RectTransform>();
        }
    }

    protected override void OnStart() => Follow();

    protected override void OnUpdate() => Follow();

    private void Follow()
    {
        // Both parts are needed: a reference without a Text is not followed in position either.
        if (!_referenceRectTransform.Alive() || !_referenceText.Alive())
        {
            return;
        }

        SetRectTransform();
        SetText();
    }

    /// <summary>
    /// Call only when both rectangles were found; unlike Follow, it does not check.
    /// </summary>
    public void SetRectTransform()
    {
        RectTransform me = _myRectTransform!, r = _referenceRectTransform!;
        me.AnchoredPosition = r.AnchoredPosition;
        me.AnchoredPosition3D = r.AnchoredPosition3D;
        me.AnchorMax = r.AnchorMax;
        me.AnchorMin = r.AnchorMin;
        me.OffsetMax = r.OffsetMax;
        me.OffsetMin = r.OffsetMin;
        me.Pivot = r.Pivot;
        // The distance is in world units. It comes after the anchors, offsets and pivot because
        // those also place the rectangle and could undo it.
        me.Transform.Position = r.Transform.Position + distance;
        me.SizeDelta = r.SizeDelta;
        me.Transform.LocalRotation = r.Transform.LocalRotation;
        me.Transform.LocalScale = r.Transform.LocalScale;
    }

    /// <summary>
    /// Colour is not copied, so the double can keep its own, as a shadow would.
    /// </summary>
    public void SetText()
    {
        if (_myText is null)
        {
            return;
        }

        Text r = _referenceText!;
        _myText.Content = r.Content;
        _myText.Font = r.Font;
        _myText.FontStyle = r.FontStyle;
        _myText.FontSize = r.FontSize;
        _myText.LineSpacing = r.LineSpacing;
        _myText.SupportRichText = r.SupportRichText;
        _myText.Alignment = r.Alignment;
        _myText.AlignByGeometry = r.AlignByGeometry;
        _myText.HorizontalOverflow = r.HorizontalOverflow;
        _myText.VerticalOverflow = r.VerticalOverflow;
        _myText.ResizeTextForBestFit = r.ResizeTextForBestFit;
    }
}
