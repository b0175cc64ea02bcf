/*
 * Reports a second instance of a single-instance sound; the message builder is static because it
 * runs before the base constructor.
 */
namespace QZW.Systems.Audio;

public class QZWSingleAudioInstanceException : Exception
{
    public QZWSingleAudioInstanceException(string id)
        : base(ModifyMessage(id))
    {
    }

    public static string ModifyMessage(string id)
        => "Audio with id: " + id + " is single instance and you are trying to intance twice";
}
