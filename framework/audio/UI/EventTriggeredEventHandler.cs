/*
 * Carries an event kind and its canvas from trigger to manager.
 */
using Easel.UI;

namespace QZW.Systems.UI.Audio;

public delegate void EventTriggeredEventHandler(QZWCanvasEventType eventType, Canvas parentCanvas);
