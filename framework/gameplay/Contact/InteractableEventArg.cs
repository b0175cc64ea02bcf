namespace QZW.Systems.Contact;

/// <summary>The record of an interactable object's contacts.</summary>
public class InteractableEventArg : ContactEventArg
{
}
