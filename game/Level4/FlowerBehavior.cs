using Easel;
using Easel.Animation;
using Easel.UI;
using QZW.Systems.Audio;

/// <summary>One flower of the sequence game: it lights with its note, and takes one tap when the player's turn comes.</summary>
public class FlowerBehavior : Behaviour, IPointerClickHandler
{
    public static event Action<FlowerBehavior>? OnSelected;

    [Serialized] private FlowerType _flowerType = FlowerType.GREEN;

    private bool _enabled;
    private Animator? _myAnimator;
    private QZWAudioPlayerBehavior? _myAudioPlayer;

    static FlowerBehavior()
    {
        Engine.Created += _ => OnSelected = null;
    }

    public FlowerType FlowerType => _flowerType;

    /// <summary>The flower accepts a tap. (The component's own Enabled switch is a different thing.)</summary>
    public bool TapEnabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    protected override void OnCreate()
    {
        _myAnimator = GetComponent<Animator>();
        _myAudioPlayer = GetComponentInChildren<QZWAudioPlayerBehavior>(true);
    }

    public void OnPointerClick(PointerEventData eventData) => Tap();

    public void Tap()
    {
        if (!_enabled)
        {
            return;
        }

        OnSelected?.Invoke(this);
        Select();
        _enabled = false;
    }

    public void HightLight()
    {
        if (_myAnimator.Alive())
        {
            _myAnimator!.SetTrigger("highlighted");
        }

        if (_myAudioPlayer.Alive())
        {
            _myAudioPlayer!.PlayAudioEffects();
        }
    }

    public void Select()
    {
        if (_myAnimator.Alive())
        {
            _myAnimator!.SetTrigger("selected");
        }
    }
}
