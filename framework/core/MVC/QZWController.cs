using QZW.Systems.IA.FSM;

namespace QZW.Systems.IA.MVC;

/// <summary>A controller that is itself a state machine, with the model and view of its own object.</summary>
public class QZWController<M, V> : QZWFSMManager
    where M : QZWModel
    where V : QZWView
{
    public M? Model { get; protected internal set; }

    public V? View { get; protected internal set; }

    protected override void OnCreate()
    {
        Model = GetComponent<M>();
        View = GetComponent<V>();
    }
}
