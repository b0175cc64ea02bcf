/// <summary>A designer-set list of calls run together.</summary>
[Serializable]
public class EditorEvent
{
    public List<Action> calls = new();

    public void Invoke()
    {
        for (int i = 0; i < calls.Count; i++)
        {
            calls[i]?.Invoke();
        }
    }
}
