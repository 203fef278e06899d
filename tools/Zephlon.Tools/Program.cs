/*
 * Passes the arguments to ToolCommands.Run and returns its result as the exit code.
 */
using Zephlon.Tools;

return ToolCommands.Run(args);
