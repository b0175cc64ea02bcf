/*
 * Shapes the succession events; handlers must copy the values of ChangedSuccesionArgs, because the
 * controller reuses that object.
 */
namespace QZW.Systems.Succesions;

public delegate void ChangedSuccesionEventHandler(object source, ChangedSuccesionArgs args);

public delegate void IncrementSuccesionFinishedEventHandler(object source, EventArgs args);

public delegate void SuccesionLevelChangedEventHandler(int ownerId);
