/*
 * Declares the begin and finish event signatures for the four motions of QZWParticleBehavior,
 * which raises them with itself as source and empty arguments. The finished events do not pass on
 * whether the run was killed.
 */
namespace QZW.Systems;

public delegate void VelocityConstantBeginEventHandler(object source, EventArgs args);

public delegate void VelocityConstantFinishedEventHandler(object source, EventArgs args);

public delegate void VelocityCurveBeginsEventHandler(object source, EventArgs args);

public delegate void VelocityCurveFinishedEventHandler(object source, EventArgs args);

public delegate void RandomVelocityBeginsEventHandler(object source, EventArgs args);

public delegate void RandomVelocityFinishedEventHandler(object source, EventArgs args);

public delegate void RandomVelocityCurveBeginsEventHandler(object source, EventArgs args);

public delegate void RandomVelocityCurveFinishedEventHandler(object source, EventArgs args);
