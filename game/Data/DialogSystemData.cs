/*
 * Groups dialog entries in array order; the getter returns the array itself.
 */
using Easel;

public class DialogSystemData : DataAsset
{
    [Serialized]
    private DialogData[] _dialogDataList = Array.Empty<DialogData>();

    public DialogData[] DialogDataList => _dialogDataList;
}
