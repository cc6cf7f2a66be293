namespace CloseCall.Gallery;

/// <summary>One line of a run's input script, such as <c>press OnThanksPressed</c>, at a timed frame.</summary>
internal readonly record struct SceneEvent(Timed When, string Event);
