/*
 * Hands the command line to DesktopApp.Run and returns its exit code.
 */
using Pim.Desktop;

return DesktopApp.Run(args);
