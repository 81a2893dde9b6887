namespace Solitaire.Engine.Hosting;

/// <summary>An error reached the log of a headless run that its test did not declare.</summary>
public sealed class UnexpectedErrorException(string message) : Exception(message);
