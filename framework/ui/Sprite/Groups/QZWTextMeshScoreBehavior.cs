using System.Globalization;
using Easel;
using QZW.Systems.Score;
using QZW.Systems.Succesions;

namespace QZW.Systems.UI2;

/// <summary>
/// Shows the total score of its owners, or the best total: the highest of the best the controller was told,
/// the best it keeps per owner, and every total this text has shown.
/// </summary>
public class QZWTextMeshScoreBehavior : QZWTextMeshSuccesionBehavior<QZWScoreController>
{
    private readonly HashSet<int> _reportedOwners = new();
    private float _bestSeen = float.NegativeInfinity;

    public override void OnChangedPoints(object source, ChangedSuccesionArgs changedSuccesion)
    {
        if (_succesionController is null || _TextMesh is null)
        {
            return;
        }

        if (!TrySum(_succesionController.Succesion, out float total))
        {
            return;
        }

        _bestSeen = MathF.Max(_bestSeen, total);
        float shown;
        switch (_succesionType)
        {
            case SuccesionType.Succesion:
                shown = total;
                break;
            case SuccesionType.BestSuccesion:
                TrySum(_succesionController.BestSuccesion, out float kept);
                shown = MathF.Max(_bestSeen, MathF.Max(kept, _succesionController.BestScoreCanvas));
                break;
            default:
                return;
        }

        _TextMesh.Text = _succesionTextPrefix + shown.ToString(CultureInfo.InvariantCulture) + _succesionTextSuffix;
    }

    /// <summary>The sum over the owners; false, with a warning once per owner, when one of them has no value yet.</summary>
    private bool TrySum(Dictionary<int, float> values, out float total)
    {
        total = 0f;
        foreach (int owner in _ownerID)
        {
            if (!values.TryGetValue(owner, out float value))
            {
                if (_reportedOwners.Add(owner))
                {
                    Log.Warning($"'{Object.Name}' shows no score: owner {owner} is not registered with the score controller.", this);
                }

                return false;
            }

            total += value;
        }

        return true;
    }
}
