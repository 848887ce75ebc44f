/*
 * Hands the arguments to DesktopStartup.Run, whose result becomes the exit code.
 */
using Tarnwick.Desktop.Backend.Lifetime;

return DesktopStartup.Run(args);
