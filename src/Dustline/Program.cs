/*
 * Passes the process arguments and Launcher.Run to CommandLine.Run, whose result becomes the exit
 * code.
 */
using Dustline;

return CommandLine.Run(args, Launcher.Run);
