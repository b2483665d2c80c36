/*
 * Binds the shared page creator to message boxes, adding nothing itself.
 */
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages.UIStates;

public sealed class MessageBoxCreator : BaseCreator<MessageBox>;
