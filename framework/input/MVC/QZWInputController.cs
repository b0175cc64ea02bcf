using Easel;
using QZW.Systems.Inputs.Actions;
using QZW.Systems.Inputs.InputActions;
using QZW.Systems.Inputs.InputManager;

namespace QZW.Systems.IA.MVC;

/// <summary>The input side of a controlled object: advances the virtual axes of its actions every frame.</summary>
public class QZWInputController : Behaviour
{
    [NonSerialized] protected List<QZWInputAction> _axes = new();
    [NonSerialized] protected QZWActionSet? _actionSet;

    protected override void OnUpdate()
    {
        UpdateAxis();
        UpdateNonTouchInputs();
    }

    public virtual void InicialiceAxis()
    {
        foreach (QZWInputAction action in _axes)
        {
            action.InicialiceAxes();
        }
    }

    /// <summary>An action not yet initialised has no axes and is skipped.</summary>
    public virtual void UpdateAxis()
    {
        for (int i = 0; i < _axes.Count; i++)
        {
            List<QZWAxisConfiguration>? axes = _axes[i].Axes;
            if (axes is null)
            {
                continue;
            }

            for (int j = 0; j < axes.Count; j++)
            {
                axes[j].Update();
            }
        }
    }

    public virtual void UpdateNonTouchInputs()
    {
    }
}
