using Easel;

/// <summary>
/// Puts its object at one of its candidate start positions, picked at random. It acts when the object is
/// created, ahead of every start step, so a painting that is already solved snaps the tree into place after it.
/// </summary>
public class TreeInitialValueBehavior : Behaviour
{
    [Serialized] private Transform?[] _initialPositons = Array.Empty<Transform?>();

    protected override void OnCreate()
    {
        if (_initialPositons.Length == 0)
        {
            Log.Error($"{nameof(TreeInitialValueBehavior)} on '{Object.Name}' has no _initialPositons set.", this);
            return;
        }

        Transform? start = _initialPositons[Rng.Range(0, _initialPositons.Length)];
        if (start.Alive())
        {
            Transform.Position = start!.Position;
        }
        else
        {
            Log.Error($"{nameof(TreeInitialValueBehavior)} on '{Object.Name}' has an empty entry in _initialPositons.", this);
        }
    }
}
