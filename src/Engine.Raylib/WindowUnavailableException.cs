namespace Engine.Raylib;

/// <summary>The window could not be opened (no display, or no usable GL); thrown before anything draws.</summary>
public sealed class WindowUnavailableException(string message) : Exception(message);
