using Easel;
using Easel.Rendering;

/// <summary>Applies one opacity to the sprite renderers of its object and of the children active when it was created.</summary>
public class QZWSpriteGroup : Behaviour
{
    public float opacity = 1f;

    private readonly List<SpriteRenderer> _spriteRendererList = new();
    private float _lastOpacity = float.MaxValue;

    protected override void OnCreate()
    {
        _spriteRendererList.Clear();
        _spriteRendererList.AddRange(GetComponentsInChildren<SpriteRenderer>());
    }

    protected override void OnUpdate()
    {
        if (opacity == _lastOpacity)
        {
            return;
        }

        for (int i = 0; i < _spriteRendererList.Count; i++)
        {
            SpriteRenderer renderer = _spriteRendererList[i];
            if (renderer.IsAlive)
            {
                Color c = renderer.Color;
                renderer.Color = new Color(c.R, c.G, c.B, opacity);
            }
        }

        _lastOpacity = opacity;
    }
}
