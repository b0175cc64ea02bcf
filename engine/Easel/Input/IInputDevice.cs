namespace Easel.Input;

/// <summary>
/// The one seam between the engine and real or scripted devices: once per frame the engine hands the
/// device its frame record and the device writes what it sees now.
/// </summary>
public interface IInputDevice
{
    void Poll(InputFrame frame);
}
