/*
 * Passes the arguments on and returns the result as exit code.
 */
using Desktop;

return DesktopProgram.Run(args);
