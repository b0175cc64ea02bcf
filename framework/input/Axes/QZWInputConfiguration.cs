/*
 * Groups virtual axes under one name; Duplicate builds a separate configuration by duplicating
 * each axis in list order.
 */
namespace QZW.Systems.Inputs.InputManager;

/// <summary>A named list of virtual axes.</summary>
[Serializable]
public class QZWInputConfiguration
{
    public string name;
    public List<QZWAxisConfiguration> axes = new();
    public bool isExpanded;

    public QZWInputConfiguration() : this("New Configuration")
    {
    }

    public QZWInputConfiguration(string name)
    {
        this.name = name;
    }

    public static QZWInputConfiguration Duplicate(QZWInputConfiguration source)
    {
        // Only the name and the axes are carried over; isExpanded starts as false in the copy.
        var copy = new QZWInputConfiguration(source.name);
        foreach (QZWAxisConfiguration axis in source.axes)
        {
            copy.axes.Add(QZWAxisConfiguration.Duplicate(axis));
        }

        return copy;
    }
}
