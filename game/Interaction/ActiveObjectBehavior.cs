using Easel;

/// <summary>Activates or deactivates a list of objects, for editor events.</summary>
public class ActiveObjectBehavior : Behaviour
{
    [Serialized] private bool _active;
    [Serialized] private SceneObject[] _objetToActiveList = Array.Empty<SceneObject>();

    public void SetActive() => SetActive(_active);

    public void SetActive(bool value)
    {
        for (int i = 0; i < _objetToActiveList.Length; i++)
        {
            _objetToActiveList[i].SetActive(value);
        }
    }
}
