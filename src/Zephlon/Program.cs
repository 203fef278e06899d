/*
 * Passes the arguments to CommandLine.Run, whose result becomes the exit code.
 */
using Zephlon;

return CommandLine.Run(args, Launch.Play);
