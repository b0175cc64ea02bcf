using Easel;
using QZW.Systems.Succesions;

namespace QZW.Systems.UI;

/// <summary>What the combo and streak readouts read alike from a succession controller.</summary>
internal static class SuccesionReadout
{
    /// <summary>The level a value reaches: below the second level's start it is level 0, whatever the first start; -1 without levels.</summary>
    public static int Level(List<SuccesionElemnts> levels, float value)
    {
        for (int i = 0; i < levels.Count - 1; i++)
        {
            if (value < levels[i + 1].succesionStart)
            {
                return i;
            }
        }

        return levels.Count - 1;
    }

    /// <summary>The sum of the table's values over the owner ids it holds; ids without an entry add nothing.</summary>
    public static float Sum(Dictionary<int, float> table, List<int> ownerIds)
    {
        float sum = 0f;
        for (int i = 0; i < ownerIds.Count; i++)
        {
            if (table.TryGetValue(ownerIds[i], out float value))
            {
                sum += value;
            }
        }

        return sum;
    }

    /// <summary>
    /// The owner's best value. The controller raises its best only after it has reported the change,
    /// so a readout answering that report also counts the value just reached.
    /// </summary>
    public static bool TryBest(QZWSuccesionController controller, int owner, out float best)
    {
        bool hasBest = controller.BestSuccesion.TryGetValue(owner, out best);
        if (controller.Succesion.TryGetValue(owner, out float current) && (!hasBest || current > best))
        {
            best = current;
            return true;
        }

        return hasBest;
    }

    /// <summary>The sum of the owners' best values; ids the controller does not keep add nothing.</summary>
    public static float SumBest(QZWSuccesionController controller, List<int> ownerIds)
    {
        float sum = 0f;
        for (int i = 0; i < ownerIds.Count; i++)
        {
            if (TryBest(controller, ownerIds[i], out float best))
            {
                sum += best;
            }
        }

        return sum;
    }

    /// <summary>
    /// The first owner's current value, which decides what the readout shows. A readout without owner
    /// ids, or whose first owner the controller does not keep, logs once and shows nothing.
    /// </summary>
    public static bool TryFirstOwner(Behaviour readout, QZWSuccesionController controller, List<int> ownerIds, ref bool reported, out float value)
    {
        value = 0f;
        if (ownerIds.Count > 0 && controller.Succesion.TryGetValue(ownerIds[0], out value))
        {
            return true;
        }

        if (!reported)
        {
            reported = true;
            string why = ownerIds.Count == 0 ? "has no owner ids" : $"follows owner {ownerIds[0]}, whom '{controller.Name}' does not keep";
            Log.Error($"{readout.Name}: the readout {why}; it shows nothing.", readout);
        }

        return false;
    }

    /// <summary>The name of the level at <paramref name="index"/>; a controller without levels logs once and gives nothing.</summary>
    public static bool TryLevelName(Behaviour readout, QZWSuccesionController controller, int index, ref bool reported, out string name)
    {
        List<SuccesionElemnts> levels = controller.succesionElements;
        if (index >= 0 && index < levels.Count)
        {
            name = levels[index].succesionName;
            return true;
        }

        name = string.Empty;
        if (!reported)
        {
            reported = true;
            Log.Error($"{readout.Name}: '{controller.Name}' has no levels to name; the readout shows nothing.", readout);
        }

        return false;
    }
}
